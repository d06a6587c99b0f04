/*
 * The environments an AttributionConfig can carry; AdjustController passes Production.
 */
namespace Splinter.Game.Services;

public enum AttributionEnvironment
{
    Sandbox,
    Production,
}
