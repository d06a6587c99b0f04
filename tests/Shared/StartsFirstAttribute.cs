namespace Splinter.Testing;

/// <summary>
/// A test (or every test of a class) that takes long: it starts before the others, so that it is not the one
/// still running alone at the end of the run. See <see cref="LongFirstOrderer"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method)]
public sealed class StartsFirstAttribute : Attribute;
