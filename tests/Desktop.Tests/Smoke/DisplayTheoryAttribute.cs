namespace Grimhollow.Desktop.Tests.Smoke;

/// <summary>A theory that is reported skipped, not passed, when there is no display to open a window on.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayFactAttribute.HasDisplay)
        {
            Skip = DisplayFactAttribute.NoDisplay;
        }
    }
}
