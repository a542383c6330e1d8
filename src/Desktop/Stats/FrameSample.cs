namespace Desktop.Stats;

/// <summary>What one frame cost: its whole time, the parts spent stepping the world and drawing, the 3D draw calls
/// the managed bytes the game's thread allocated, and
/// the drawing's passes, and the render scale its 3D scene was drawn at.</summary>
readonly record struct FrameSample(double FrameMs, double UpdateMs, double DrawMs, int DrawCalls, long AllocatedBytes,
    PassTimes Passes = default, double RenderScale = 1);
