namespace Engine;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything; the canvas covers the screen and its units are pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>Covers the screen like an overlay and is laid out the same way; drawn after the camera's view.</summary>
    ScreenSpaceCamera,
    /// <summary>A flat panel placed in the world by its transform; its size is its own.</summary>
    WorldSpace,
}
