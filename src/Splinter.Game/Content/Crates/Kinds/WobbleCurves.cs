/*
 * Holds the shared wobble curves that the crate builders put in their blueprints; each starts and
 * ends at 0.
 */
namespace Splinter.Game.Content.Crates.Kinds;

/// <summary>Wobble hops: up quickly, down with a small second bounce; heavier crates bounce less.</summary>
internal static class WobbleCurves
{
    /// <summary>
    /// Keys read as time, value, incoming slope and outgoing slope; at 0.6 the slope flips from
    /// -4.5 to 2.5, which makes the bounce.
    /// </summary>
    public static readonly CurveKey[] Light =
    [
        new(0f, 0f, 0f, 5f),
        new(0.3f, 1f, 0f, 0f),
        new(0.6f, 0f, -4.5f, 2.5f),
        new(0.78f, 0.22f, 0f, 0f),
        new(1f, 0f, -1.5f, 0f),
    ];

    public static readonly CurveKey[] Wooden =
    [
        new(0f, 0f, 0f, 4.5f),
        new(0.32f, 1f, 0f, 0f),
        new(0.64f, 0f, -4f, 1.8f),
        new(0.8f, 0.14f, 0f, 0f),
        new(1f, 0f, -1f, 0f),
    ];

    public static readonly CurveKey[] Heavy =
    [
        new(0f, 0f, 0f, 4f),
        new(0.36f, 0.85f, 0f, 0f),
        new(0.7f, 0f, -3.5f, 1f),
        new(0.85f, 0.07f, 0f, 0f),
        new(1f, 0f, -0.5f, 0f),
    ];
}
