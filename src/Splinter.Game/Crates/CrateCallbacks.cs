namespace Splinter.Game.Crates;

/// <summary>A press on a crate that can be picked.</summary>
public delegate void CrateMouseDownHandler(Crate crate);

/// <summary>One step of a crate's show-up, with its progress 0..1.</summary>
public delegate void OnDoubleShowUpUpdate(Crate crate, float progress);

/// <summary>The end of a crate's show-up.</summary>
public delegate void OnDoubleShowComplete(Crate crate);
