namespace Quendel.Desktop.Diagnostics;

/// <summary>
/// Where one frame's time went, in milliseconds: reading input and the script, stepping the game, building
/// the draw calls, and handing the frame to the display (with the cap on, the wait for it too); and how much
/// of the step and of the drawing the runtime spent compiling methods on this thread, and how long the
/// collector held it.
/// </summary>
public readonly record struct FrameParts(
    double Total,
    double Input,
    double Step,
    double StepJit,
    double Draw,
    double DrawJit,
    double Present,
    double GcPause,
    int MethodsCompiled);
