using System.Numerics;

namespace Splinter.Game.Content.Crates;

/// <summary>A crate colour choice: the material colour (multiplies vertex colours and skin) and its emission colour.</summary>
public readonly record struct CrateColourPair(Vector4 Main, Vector4 Emission);
