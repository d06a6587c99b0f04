namespace Splinter.Testing;

/// <summary>A table of cases that need a display, skipped (or required) as <see cref="DisplayFactAttribute"/> says.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (DisplayFactAttribute.Problem() is string problem) Skip = problem;
    }
}
