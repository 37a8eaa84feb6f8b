namespace Capeworks.Platform.UI;

/// <summary>How a scroll view treats content dragged past its edges.</summary>
public enum MovementType
{
    /// <summary>No limits.</summary>
    Unrestricted,

    /// <summary>Past the edge the content follows the pointer less and less, and springs back on release.</summary>
    Elastic,

    /// <summary>The content stops at the edges.</summary>
    Clamped,
}
