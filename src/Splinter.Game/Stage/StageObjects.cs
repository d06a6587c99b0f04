using Splinter.Engine;

namespace Splinter.Game.Stage;

/// <summary>The stage's lasting objects, for those that hang things under them or turn them.</summary>
public sealed record StageObjects(Transform DirectionalLight, Transform Platform, Transform Floor);
