using Quillmoor.Engine;

/// <summary>The menu's layout for the screen's orientation: level sets side by side in landscape, one above the other in portrait.</summary>
public partial class LevelSelectionInterface
{
    /// <summary>The width of a level set, in canvas units; its height follows the scroll view's.</summary>
    public const float LevelSetWidth = 560f;

    public void UpdateOrientation()
    {
        if (scroller?.content == null) return;
        var remembered = scroller.GetRectClosestToCenter();
        bool landscape = ApplicationManager.isLandscape;
        var content = scroller.content.SceneObject;
        scroller.scrollHorizontally = landscape;
        bool right = landscape ? content.GetComponent<HorizontalLayoutGroup>() != null : content.GetComponent<VerticalLayoutGroup>() != null;
        if (!right)
        {
            if (content.GetComponent<LinearLayoutGroup>() is { } other) Destroy(other);
            if (landscape) InterfaceTools.AddLayoutGroup<HorizontalLayoutGroup>(content, 100, Alignment.MiddleCenter, true, true, false, false);
            else InterfaceTools.AddLayoutGroup<VerticalLayoutGroup>(content, 50, Alignment.MiddleCenter, true, true, false, false);
        }
        var fitter = content.GetComponent<ContentSizeFitter>() ?? content.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = landscape ? FitMode.PreferredSize : FitMode.Unconstrained;
        fitter.VerticalFit = landscape ? FitMode.Unconstrained : FitMode.PreferredSize;
        // Every level set is as tall as the view leaves room for, so no row of buttons is cut off at any shape.
        Canvas.RefreshAllLayoutsNow();
        float height = scroller.window != null ? scroller.window.Height : 800f;
        foreach (var set in LevelSets())
        {
            var element = set.GetComponent<LayoutElement>() ?? set.AddComponent<LayoutElement>();
            element.PreferredWidth = landscape ? LevelSetWidth : scroller.window?.Width * 0.9f ?? LevelSetWidth;
            element.PreferredHeight = landscape ? height * 0.96f : height * 0.9f;
        }
        Canvas.RefreshAllLayoutsNow();
        if (remembered != null) scroller.SetTo(remembered);
    }

    private IEnumerable<SceneObject> LevelSets()
    {
        if (scroller?.content == null) yield break;
        var t = scroller.content.Transform;
        for (int i = 0; i < t.ChildCount; i++) yield return t.GetChild(i).SceneObject;
    }
}
