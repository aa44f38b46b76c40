namespace Zagline.Engine.Raylib.Tests;

/// <summary>A test that needs a window: skipped, with the reason, when no display exists.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (RaylibBackend.DisplayProblem() is { } problem) Skip = $"Needs a window: {problem}.";
    }
}

/// <summary>A table of cases that need a window: skipped, with the reason, when no display exists.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (RaylibBackend.DisplayProblem() is { } problem) Skip = $"Needs a window: {problem}.";
    }
}
