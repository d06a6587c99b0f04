using System.Runtime.ExceptionServices;

namespace Splinter.Testing;

/// <summary>
/// Runs the independent parts of one test at the same time, each on a thread of its own (a game lives on the thread
/// that made it, so each part makes and plays its own), and gives back their results in order. A part that fails
/// fails the test with its own exception.
/// </summary>
public static class SideBySide
{
    public static T[] Run<T>(params Func<T>[] parts)
    {
        var results = new T[parts.Length];
        var errors = new Exception?[parts.Length];
        var threads = new Thread[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            int part = i;
            threads[i] = new Thread(() =>
            {
                try { results[part] = parts[part](); }
                catch (Exception e) { errors[part] = e; }
            });
            threads[i].Start();
        }
        foreach (var t in threads) t.Join();
        var failed = errors.OfType<Exception>().ToArray();
        if (failed.Length == 1) ExceptionDispatchInfo.Capture(failed[0]).Throw();
        if (failed.Length > 1) throw new AggregateException(failed);
        return results;
    }
}
