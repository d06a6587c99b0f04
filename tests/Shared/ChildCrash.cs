using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Splinter.Testing;

/// <summary>
/// What a child process was doing when it died natively: its runtime is asked to write a crash report (the
/// crashed thread's frames, native and managed) on a native crash, and the test that started it reads it back,
/// so a rare crash in CI names its cause in the failure instead of leaving only an exit code.
/// </summary>
public static class ChildCrash
{
    private const int FramesShown = 40;

    private static string Folder => Path.Combine(Path.GetTempPath(), "splinter-child-crashes");

    /// <summary>Asks the child started with <paramref name="start"/> for a crash report (only written when it crashes).</summary>
    public static void Ask(ProcessStartInfo start)
    {
        Directory.CreateDirectory(Folder);
        start.Environment["DOTNET_DbgEnableMiniDump"] = "1";
        start.Environment["DOTNET_EnableCrashReportOnly"] = "1";
        start.Environment["DOTNET_DbgMiniDumpName"] = Path.Combine(Folder, "crash.%p");
    }

    /// <summary>The crashed thread's frames from the report of the child with id <paramref name="pid"/>, or "" when it left none.</summary>
    public static string Take(int pid)
    {
        string path = Path.Combine(Folder, $"crash.{pid}.crashreport.json");
        if (!File.Exists(path)) return "";
        try
        {
            return Describe(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidOperationException or KeyNotFoundException)
        {
            return $"\n(the crash report {path} could not be read: {e.Message})";
        }
        finally
        {
            try { File.Delete(path); } catch (IOException) { }
        }
    }

    /// <summary>The crashed thread's frames in a crash report, innermost first.</summary>
    public static string Describe(string reportJson)
    {
        using var report = JsonDocument.Parse(reportJson);
        var text = new StringBuilder("\nThe child's crash report, crashed thread, innermost frame first:");
        foreach (var thread in report.RootElement.GetProperty("payload").GetProperty("threads").EnumerateArray())
        {
            if (Field(thread, "crashed") != "true") continue;
            int shown = 0;
            foreach (var frame in thread.GetProperty("stack_frames").EnumerateArray())
            {
                if (shown++ == FramesShown) { text.Append("\n  ..."); break; }
                text.Append("\n  ").Append(Frame(frame));
            }
        }
        return text.ToString();
    }

    private static string Frame(JsonElement frame)
    {
        if (Field(frame, "is_managed") == "true")
            return Field(frame, "method_name") is { Length: > 0 } method ? $"{method} ({Field(frame, "filename")})" : $"managed code at {Field(frame, "native_address")}";
        string module = Field(frame, "native_module") is { Length: > 0 } m ? m : "?";
        string name = Field(frame, "unmanaged_name") is { Length: > 0 } n ? $"!{n}" : "";
        return $"{module}{name} +{Field(frame, "native_image_offset")} (at {Field(frame, "native_address")})";
    }

    private static string Field(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
}
