namespace Capeworks.Platform.Rendering;

/// <summary>
/// Draws draw lists. The screen's list is drawn when the frame is presented; an off-screen list
/// (a camera's render texture) is drawn at once, so its pixels can be read back in the same frame.
/// </summary>
public interface IRenderBackend : ITextMeasurer
{
    /// <summary>The screen target's size in pixels (the canvas is fitted into it).</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>
    /// Whether this backend shows the screen list of every frame. One that does not (the headless
    /// backend) is handed a list only in frames where someone asked for one (see
    /// <see cref="RenderSystem.RequestScreenList"/>), so no frame pays for drawing nothing looks at.
    /// </summary>
    bool ShowsScreen => true;

    /// <summary>
    /// Whether this backend draws retained meshes (<see cref="DrawCommandKind.Mesh"/>); lists built
    /// for it then carry them instead of the meshes' projected vertices.
    /// </summary>
    bool DrawsRetainedMeshes => false;

    /// <summary>Draws the frame's screen list (called by the render system in each frame that builds one).</summary>
    void SubmitScreen(DrawList list);

    /// <summary>Draws <paramref name="list"/> into an off-screen target and returns its RGBA pixels, row 0 at the top, in a new array the caller keeps.</summary>
    byte[] RenderOffscreen(DrawList list);
}
