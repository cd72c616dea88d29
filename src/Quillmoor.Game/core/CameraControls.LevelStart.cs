using Quillmoor.Engine;

// Level start: fit the drawing to the screen, or return to the camera the player left.
public partial class CameraControls
{
    // Room left around a fitted drawing, in world units.
    private const float FitMargin = 0.2f;

    protected override void OnStart()
    {
        cameraBounds = spriteBounds;
        RecalculateCameraBounds(cam.OrthographicSize);
        FitDrawing();

        invertMoveDirection = Preferences.GetInt(InvertMoveDirectionKey, 0) == 1;
        scrollSensitivity = Preferences.GetFloat(ScrollSensitivityKey, 0.2f);

        if (!LevelManager.CurrentLevelIsMenu()) RestoreOrSaveCamera(LevelManager.CurrentLevel());

        wantedOrthographicSize = cam.OrthographicSize;
        SetLevelsCorrection();

        buttonZoomPerLevel = (maximumOrthographicSize - minimumOrthographicSize) / buttonZoomLevelCount;
        SnapButtonZoomLevel();
    }

    private void FitDrawing()
    {
        var position = Transform.Position;
        float offY = cameraBounds.center.y - spriteBounds.center.y;
        float fitY = spriteBounds.extents.y + FitMargin + MathF.Abs(offY);
        if (zoomToFitY && fitY < maximumOrthographicSize)
        {
            cam.OrthographicSize = Mathf.Clamp(fitY, minimumOrthographicSize, maximumOrthographicSize);
            position.y = cameraBounds.center.y;
        }
        float offX = cameraBounds.center.x - spriteBounds.center.x;
        float fitX = spriteBounds.extents.x / cam.Aspect + FitMargin + MathF.Abs(offX);
        if (zoomToFitX && minimumOrthographicSize < fitX && fitX < maximumOrthographicSize)
        {
            if (fitX > fitY) cam.OrthographicSize = fitX;
            position.x = cameraBounds.center.x;
        }
        Transform.Position = position;
    }

    private void RestoreOrSaveCamera(string level)
    {
        if (!SaveGame.HasLevelSessionData(level)) SaveGame.AddLevelSessionData(level);
        float savedSize = SaveGame.GetLastCameraOrthographicSize(level);
        if (disregardSaveGame || savedSize == 0f)
        {
            SaveGame.SetCameraData(level, Transform.Position, cam.OrthographicSize);
            return;
        }
        Transform.Position = SaveGame.GetLastCameraPosition(level);
        cam.OrthographicSize = savedSize;
    }

    /// <summary>The button zoom step whose size lies within half a step of the wanted size; unchanged when none does.</summary>
    private void SnapButtonZoomLevel()
    {
        for (int i = 0; i < buttonZoomLevelCount; i++)
        {
            if (MathF.Abs(ButtonZoomSize(i) - wantedOrthographicSize) < buttonZoomPerLevel * 0.5f)
            {
                buttonZoomLevel = i;
                return;
            }
        }
    }

    // The steps stop at two thirds of the range: three steps of a third each, counted from the closest.
    private float ButtonZoomSize(int level) => minimumOrthographicSize + level * buttonZoomPerLevel;
}
