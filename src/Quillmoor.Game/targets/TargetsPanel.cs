using Quillmoor.Engine;

/// <summary>
/// The targets panel. For now only the side it is laid out on, which the camera needs to keep the drawing
/// clear of it; the panel itself (entries, hints, sliding) comes with its own work and fills in this class.
/// </summary>
public partial class TargetsPanel : Component
{
    public enum PanelPosition
    {
        Bottom = 0,
        Left = 1,
        Right = 2,
    }

    public const string TargetsPanelPositionKey = "TargetsPanelPosition";

    /// <summary>The player's chosen side; phones keep it at the bottom in portrait and off the bottom in landscape.</summary>
    public static PanelPosition GetWantedPanelPosition()
    {
        if (!Preferences.HasKey(TargetsPanelPositionKey)) Preferences.SetInt(TargetsPanelPositionKey, 0);
        var p = (PanelPosition)Preferences.GetInt(TargetsPanelPositionKey, 0);
        bool phone = Platform.IsMobile && !ApplicationManager.isTablet;
        if (!phone) return p;
        if (!ApplicationManager.isLandscape) return PanelPosition.Bottom;
        return p == PanelPosition.Bottom ? PanelPosition.Right : p;
    }
}
