namespace Splinter.Engine;

/// <summary>The widths of characters at a font size; text layout measures with it.</summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after the character, at font size 1.</summary>
    float Advance(char c);
}
