namespace Capeworks.Platform.Rendering;

public enum CameraClearFlags
{
    /// <summary>Fill the camera's viewport with its background colour before drawing.</summary>
    SolidColor,

    /// <summary>Draw over whatever is already there (a second camera layered on a first).</summary>
    Nothing,
}
