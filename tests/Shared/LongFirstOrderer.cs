using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Splinter.Testing;

/// <summary>
/// Starts the collections of the tests marked <see cref="StartsFirstAttribute"/> first, then the rest in xunit's
/// own order: the test threads then end about together instead of waiting on a long test begun last. The test
/// assemblies name it with [assembly: TestCollectionOrderer] (see their project files).
/// </summary>
public sealed class LongFirstOrderer : ITestCollectionOrderer
{
    private readonly DefaultTestCollectionOrderer usual = new();

    // The collections of marked classes that keep one collection: named by their [Collection], or xunit's own.
    private static readonly Lazy<HashSet<string>> marked = new(() =>
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in typeof(LongFirstOrderer).Assembly.GetTypes())
        {
            if (!type.IsDefined(typeof(StartsFirstAttribute))) continue;
            var named = type.GetCustomAttributesData().FirstOrDefault(a => a.AttributeType == typeof(CollectionAttribute));
            names.Add(named?.ConstructorArguments[0].Value as string ?? "Test collection for " + type.FullName);
        }
        return names;
    });

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var all = usual.OrderTestCollections(testCollections).ToList();
        return all.Where(StartsFirst).Concat(all.Where(c => !StartsFirst(c)));
    }

    private static bool StartsFirst(ITestCollection collection)
    {
        if (marked.Value.Contains(collection.DisplayName)) return true;
        // A case's own collection is named "class :: method[ :: row]" (see CaseByCaseDiscoverer).
        var parts = collection.DisplayName.Split(CaseByCaseDiscoverer.Separator);
        if (parts.Length < 2) return false;
        var type = typeof(LongFirstOrderer).Assembly.GetType(parts[0]);
        if (type == null) return false;
        if (type.IsDefined(typeof(StartsFirstAttribute))) return true;
        return type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static)
            .Any(m => m.Name == parts[1] && m.IsDefined(typeof(StartsFirstAttribute)));
    }
}
