namespace Splinter.Engine;

/// <summary>How an image fills its rectangle: the whole sprite stretched, or sliced so its borders keep their size.</summary>
public enum ImageKind { Simple, Sliced }
