namespace MergePlattik.Desktop.Tests;

/// <summary>A table of cases that runs only where a window can open: a display, or Xvfb to make one.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!GameProcess.HasDisplay && GameProcess.Xvfb == null)
            Skip = "Needs a display or Xvfb (apt-get install xvfb, or run .ci/run).";
    }
}
