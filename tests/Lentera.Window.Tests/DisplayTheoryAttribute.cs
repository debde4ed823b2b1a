using Lentera.Backend;

namespace Lentera.Window.Tests;

/// <summary>A table of cases that needs a window: skipped, saying why, when there is no display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayCheck.HasDisplay()) Skip = "No display: run the tests under xvfb-run -a to include the window test.";
    }
}
