using static SceneText;

/// <summary>The parts every placeholder scene shares: the camera, the screen fade, an interface canvas.</summary>
public static class PlaceholderSceneParts
{
    public static int Camera(SceneText scene, bool controls, float halfWidth = 9f, float halfHeight = 5f, string background = "#f2eddb")
    {
        int camera = scene.Object("Main Camera", position: (0, 0, -10), tag: "MainCamera");
        int cameraComponent = scene.Component(camera, "Camera", "orthographicSize = 5", "backgroundColor = " + background);
        scene.Component(camera, "AudioListener");
        if (controls)
            scene.Component(camera, "CameraControls",
                $"spriteBounds = {{ center = (0, 0, 0), extents = {Vector(halfWidth, halfHeight, 0)} }}");
        return cameraComponent;
    }

    /// <summary>The white cover every scene opens with and every load fades through, over everything else.</summary>
    public static void ScreenFade(SceneText scene)
    {
        int fade = scene.Object("ScreenFade", layer: 5);
        scene.Component(fade, "InterfaceRect");
        scene.Component(fade, "Canvas", "sortingLayerId = 6", "sortingOrder = 1000");
        scene.Component(fade, "CanvasScaler");
        scene.Component(fade, "CanvasHelper");
        int white = scene.Object("White", fade, layer: 5);
        scene.Component(white, "InterfaceRect", "anchorMin = (0, 0)", "anchorMax = (1, 1)", "sizeDelta = (0, 0)");
        int image = scene.Component(white, "Image");
        scene.Component(fade, "ScreenFade", "image = " + Reference(image));
    }

    /// <summary>
    /// A canvas scaled to the 2048 reference resolution; returns its object. With <paramref name="followInterfaceScale"/>
    /// it takes the reference the application manager picks for the screen (larger on large screens, so the
    /// interface keeps its physical size); without, it stays at 2048 (menus laid out for that reference).
    /// </summary>
    public static int Canvas(SceneText scene, string name, int sortingOrder, bool followInterfaceScale = true)
    {
        int canvas = scene.Object(name, layer: 5);
        scene.Component(canvas, "InterfaceRect");
        scene.Component(canvas, "Canvas", "sortingLayerId = 5", "sortingOrder = " + sortingOrder);
        scene.Component(canvas, "CanvasScaler");
        if (followInterfaceScale) scene.Component(canvas, "CanvasHelper");
        return canvas;
    }

    /// <summary>A text at an anchored place of its parent rectangle, translated when it has a term.</summary>
    public static int Text(SceneText scene, int parent, string name, (float x, float y) anchor, (float x, float y) position,
        (float w, float h) size, int fontSize, string text = "", string term = "", bool bold = false) =>
        Text(scene, parent, name, anchor, position, size, fontSize, out _, text, term, bold, localized: term != "");

    /// <summary>The same with its label, which may start without a term for code to fill in.</summary>
    public static int Text(SceneText scene, int parent, string name, (float x, float y) anchor, (float x, float y) position,
        (float w, float h) size, int fontSize, out int labelComponent, string text = "", string term = "", bool bold = false, bool localized = true)
    {
        int obj = scene.Object(name, parent, layer: 5);
        scene.Component(obj, "InterfaceRect", "anchorMin = " + Vector(anchor.x, anchor.y), "anchorMax = " + Vector(anchor.x, anchor.y),
            "anchoredPosition = " + Vector(position.x, position.y), "sizeDelta = " + Vector(size.w, size.h));
        var fields = new List<string> { "color = #2b2b2b", "fontSize = " + fontSize, "alignment = MiddleCenter", "raycastTarget = false" };
        if (text != "") fields.Add("text = " + Quote(text));
        if (bold) fields.Add("bold = true");
        int component = scene.Component(obj, "InterfaceText", fields.ToArray());
        labelComponent = 0;
        if (localized) labelComponent = term == "" ? scene.Component(obj, "LocalizedLabel") : scene.Component(obj, "LocalizedLabel", "term = " + Quote(term));
        return component;
    }

    /// <summary>A paper-coloured button with a translated caption; returns the button component.</summary>
    public static int Button(SceneText scene, int parent, string name, (float x, float y) anchor, (float x, float y) position,
        (float w, float h) size, string term, out int labelComponent)
    {
        int obj = scene.Object(name, parent, layer: 5);
        scene.Component(obj, "InterfaceRect", "anchorMin = " + Vector(anchor.x, anchor.y), "anchorMax = " + Vector(anchor.x, anchor.y),
            "anchoredPosition = " + Vector(position.x, position.y), "sizeDelta = " + Vector(size.w, size.h));
        scene.Component(obj, "Image", "color = #f6efd9");
        int button = scene.Component(obj, "Button");
        int label = scene.Object("Label", obj, layer: 5);
        scene.Component(label, "InterfaceRect", "anchorMin = (0, 0)", "anchorMax = (1, 1)", "sizeDelta = (0, 0)");
        scene.Component(label, "InterfaceText", "color = #2b2b2b", "fontSize = 56", "bold = true", "alignment = MiddleCenter", "raycastTarget = false");
        labelComponent = scene.Component(label, "LocalizedLabel", "term = " + Quote(term));
        return button;
    }
}
