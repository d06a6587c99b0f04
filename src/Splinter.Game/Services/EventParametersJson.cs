/*
 * Turns an event's parameters into the JSON text that AnalyticsOutbox queues with the event,
 * choosing the JSON form from each value's runtime type.
 */
using System.Text;
using System.Text.Json;

namespace Splinter.Game.Services;

/// <summary>An event's parameters as one JSON object: numbers, strings and booleans.</summary>
public static class EventParametersJson
{
    public static string Write(IReadOnlyDictionary<string, object> parameters)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    case int i: w.WriteNumber(key, i); break;
                    case long l: w.WriteNumber(key, l); break;
                    // JSON has no NaN or infinity and the writer throws on them, so they fail this
                    // guard and reach the default case as text, such as "NaN".
                    case float f when float.IsFinite(f): w.WriteNumber(key, f); break;
                    case double d when double.IsFinite(d): w.WriteNumber(key, d); break;
                    case bool b: w.WriteBoolean(key, b); break;
                    case null: w.WriteNull(key); break;
                    default: w.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
        }
        // Read only after the writer's disposal has flushed it; the buffer can be longer than the
        // data, so Length bounds the decoding.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
