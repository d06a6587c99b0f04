using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Splinter.Testing;

/// <summary>
/// xunit as usual, except that every test case of a class that shares nothing between its tests (no named
/// collection, no class fixture) is a test collection of its own: the cases of one slow class, and the rows of one
/// slow table, then run side by side instead of one after another. The test assemblies name it with
/// [assembly: TestFramework] (see their project files).
/// </summary>
public sealed class CaseByCaseFramework(IMessageSink sink) : XunitTestFramework(sink)
{
    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new CaseByCaseDiscoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
        : XunitTestFrameworkExecutor(assemblyName, sourceInformationProvider, diagnosticMessageSink)
    {
        protected override ITestFrameworkDiscoverer CreateDiscoverer() =>
            new CaseByCaseDiscoverer(AssemblyInfo, SourceInformationProvider, DiagnosticMessageSink);
    }
}

/// <summary>Finds the tests as xunit does and gives each case of a class that shares nothing a collection of its own.</summary>
internal sealed class CaseByCaseDiscoverer(IAssemblyInfo assemblyInfo, ISourceInformationProvider sourceProvider, IMessageSink diagnosticMessageSink)
    : XunitTestFrameworkDiscoverer(assemblyInfo, sourceProvider, diagnosticMessageSink)
{
    /// <summary>Parts the name of a case's own collection: its class, its method, and its row of a table.</summary>
    public const string Separator = " :: ";

    protected override bool FindTestsForType(ITestClass testClass, bool includeSourceInformation, IMessageBus messageBus, ITestFrameworkDiscoveryOptions discoveryOptions)
    {
        if (!SharesNothing(testClass.Class)) return base.FindTestsForType(testClass, includeSourceInformation, messageBus, discoveryOptions);
        using var split = new SplittingBus(messageBus, this, discoveryOptions);
        foreach (var method in testClass.Class.GetMethods(includePrivateMethods: true))
        {
            // Every method first in a collection of its own; a table's rows that xunit lists one by one then each
            // get their own too (as the bus passes them on).
            var own = new TestClass(OwnCollection(testClass.TestCollection.TestAssembly, testClass.Class, method.Name, null), testClass.Class);
            if (!FindTestsForMethod(new TestMethod(own, method), includeSourceInformation, split, discoveryOptions)) return false;
        }
        return true;
    }

    // Whole: xunit writes a fact down by its class and method alone, and reading it back puts it into its class's
    // collection again, where the other facts of that class, each read back into a collection of the same name,
    // then clash.
    public override string Serialize(ITestCase testCase) => SerializationHelper.Serialize(testCase);

    private static bool SharesNothing(ITypeInfo type)
    {
        if (type.GetCustomAttributes(typeof(CollectionAttribute)).Any()) return false;
        return !type.Interfaces.Any(i => i.Name.StartsWith("Xunit.IClassFixture", StringComparison.Ordinal));
    }

    private static TestCollection OwnCollection(ITestAssembly assembly, ITypeInfo type, string method, string? row)
    {
        string name = type.Name + Separator + method + (row == null ? "" : Separator + row);
        var id = new Guid(MD5.HashData(Encoding.UTF8.GetBytes(assembly.Assembly.Name + "\n" + name)));
        return new TestCollection(assembly, null, name, id);
    }

    /// <summary>Passes every message on, giving each listed row of a table a collection of its own on the way.</summary>
    private sealed class SplittingBus(IMessageBus inner, CaseByCaseDiscoverer owner, ITestFrameworkDiscoveryOptions options) : IMessageBus
    {
        public bool QueueMessage(IMessageSinkMessage message)
        {
            if (message is ITestCaseDiscoveryMessage { TestCase: var found } && found.GetType() == typeof(XunitTestCase)
                && found.TestMethodArguments is { Length: > 0 })
            {
                var method = found.TestMethod;
                var collection = OwnCollection(method.TestClass.TestCollection.TestAssembly, method.TestClass.Class, method.Method.Name, found.DisplayName);
                var moved = new TestMethod(new TestClass(collection, method.TestClass.Class), method.Method);
                var row = new XunitTestCase(owner.DiagnosticMessageSink, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(),
                    moved, found.TestMethodArguments);
                return inner.QueueMessage(new TestCaseDiscoveryMessage(row));
            }
            return inner.QueueMessage(message);
        }

        public void Dispose() { }
    }
}
