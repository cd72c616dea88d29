using Quillmoor.Engine;

// The debug screenshot: left Command or Control, with left Alt, and S.
public partial class CameraControls
{
    public const string ScreenshotFolder = "/Screenshots/";

    internal static bool ScreenshotKeysPressed()
        => (Input.GetKey(Key.LeftSuper) || Input.GetKey(Key.LeftControl)) && Input.GetKey(Key.LeftAlt) && Input.GetKeyDown(Key.S);

    /// <summary>Saves the screen at twice its resolution into the data folder's screenshot folder.</summary>
    public void MakeAndStoreScreenshot() => StoreScreenshot(2, this);

    /// <summary>Saves the screen at <paramref name="scale"/> times its size into the data folder's screenshot folder.</summary>
    internal static void StoreScreenshot(int scale, Component context)
    {
        string name = ScreenshotFileName(Scenes.ActiveScene.Name, Clock.UtcNow.LocalDateTime);
        string path;
        try
        {
            DataFolder.CreateDirectory(ScreenshotFolder);
            path = DataFolder.FullPath(ScreenshotFolder + name);
        }
        catch (Exception e) when (e is DataFolderException or ArgumentException)
        {
            Log.Error(e.Message, context);
            return;
        }
        Log.Info("Saving screenshot to: " + (Platform.IsMobile ? name : path), context);
        ScreenCapture.Request(path, scale);
    }

    /// <summary>"Quillmoor-v0.1.0-Jungle-2024-03-09-at-14.05.59.png"; characters a file name cannot hold become '_'.</summary>
    public static string ScreenshotFileName(string sceneName, DateTime localTime)
    {
        var invalid = Path.GetInvalidFileNameChars();
        var scene = new string(sceneName.Select(c => Array.IndexOf(invalid, c) >= 0 || c == '\\' ? '_' : c).ToArray());
        return "Quillmoor-v" + ApplicationInfo.Version + "-" + scene + "-"
            + localTime.ToString("yyyy'-'MM'-'dd", System.Globalization.CultureInfo.InvariantCulture) + "-at-"
            + localTime.ToString("HH'.'mm'.'ss", System.Globalization.CultureInfo.InvariantCulture) + ".png";
    }
}
