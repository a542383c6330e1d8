namespace Desktop.Rendering;

/// <summary>Dynamic resolution: the share of the window's width and height the 3D scene is drawn at, picked from the
/// measured main-pass time. Over budget it steps down at once; it steps up only when the next step's predicted cost
/// (fragments grow with the area) still leaves a margin, and never within a short hold of its last change, so the
/// picture does not flicker between two sizes. Only one frame in <see cref="SampleEvery"/> is timed: the timing makes
/// the game wait for the graphics card.</summary>
sealed class RenderScale
{
    public static readonly float[] Steps = { 1f, 0.85f, 0.75f, 0.7f, 0.6f };
    /// <summary>The main pass's share of a 60 fps frame, the rest going to shadows, the resolve, the UI and the update.</summary>
    public const double BudgetMs = 8;
    /// <summary>A step up must predict this much of the budget or less.</summary>
    const double UpMargin = 0.8;
    /// <summary>Timed frames averaged before a decision, and held after a change.</summary>
    public const int Frames = 10;
    /// <summary>One frame in this many is timed.</summary>
    public const int SampleEvery = 4;

    int step;
    int counted;
    double summedMs;

    public float Value => Steps[step];

    /// <summary>One frame's main-pass time, drawn at <see cref="Value"/>.</summary>
    public void Observe(double mainMs)
    {
        summedMs += mainMs;
        if (++counted < Frames) return;
        double average = summedMs / counted;
        counted = 0;
        summedMs = 0;
        if (average > BudgetMs && step < Steps.Length - 1) step++;
        else if (step > 0 && Predicted(average, Steps[step - 1]) <= BudgetMs * UpMargin) step--;
    }

    double Predicted(double ms, float scale)
    {
        double ratio = scale / Steps[step];
        return ms * ratio * ratio;
    }
}
