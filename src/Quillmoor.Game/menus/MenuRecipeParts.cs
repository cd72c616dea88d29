using static SceneText;

/// <summary>
/// The pieces the menu recipes build their scene text from, in the interface's paper-and-ink look: boxes placed
/// by anchors (fractions of the parent, so a layout stretches with the window's shape), paper panels, buttons
/// with a translated caption, sliders and labels.
/// </summary>
public static class MenuRecipeParts
{
    public const string Ink = "#2b2b2b";

    /// <summary>A rectangle spanning the anchors (x0, y0)..(x1, y1) of its parent, inset by <paramref name="inset"/> units; returns the object.</summary>
    public static int Box(SceneText scene, int parent, string name, (float x0, float y0, float x1, float y1) span, float inset = 0f, bool active = true)
    {
        int obj = scene.Object(name, parent, layer: 5, active: active);
        scene.Component(obj, "InterfaceRect", "anchorMin = " + Vector(span.x0, span.y0), "anchorMax = " + Vector(span.x1, span.y1),
            "sizeDelta = " + Vector(-2 * inset, -2 * inset));
        return obj;
    }

    /// <summary>A rectangle of a fixed size at an anchored point of its parent; returns the object.</summary>
    public static int Fixed(SceneText scene, int parent, string name, (float x, float y) anchor, (float x, float y) position, (float w, float h) size, bool active = true)
    {
        int obj = scene.Object(name, parent, layer: 5, active: active);
        scene.Component(obj, "InterfaceRect", "anchorMin = " + Vector(anchor.x, anchor.y), "anchorMax = " + Vector(anchor.x, anchor.y),
            "anchoredPosition = " + Vector(position.x, position.y), "sizeDelta = " + Vector(size.w, size.h));
        return obj;
    }

    /// <summary>A nine-sliced interface picture on the object ("Paper", "Card", "Button", ...).</summary>
    public static int Picture(SceneText scene, int obj, string picture, int sliceBorder = 0, string color = "", bool raycast = true)
    {
        var fields = new List<string> { "sprite = asset:Interface/" + picture };
        if (sliceBorder > 0) fields.Add("sliceBorder = " + sliceBorder);
        if (color != "") fields.Add("color = " + color);
        if (!raycast) fields.Add("raycastTarget = false");
        return scene.Component(obj, "Image", fields.ToArray());
    }

    /// <summary>A text filling the object; returns the text component. With a term it is translated (its label in <paramref name="label"/>).</summary>
    public static int Text(SceneText scene, int obj, int fontSize, out int label, string term = "", string text = "", bool bold = false,
        string alignment = "MiddleCenter", string color = Ink, bool wrap = true)
    {
        var fields = new List<string> { "color = " + color, "fontSize = " + fontSize, "alignment = " + alignment, "raycastTarget = false" };
        if (text != "") fields.Add("text = " + Quote(text));
        if (bold) fields.Add("bold = true");
        if (wrap) fields.Add("wrap = true");
        int component = scene.Component(obj, "InterfaceText", fields.ToArray());
        label = term == "" ? 0 : scene.Component(obj, "LocalizedLabel", "term = " + Quote(term));
        return component;
    }

    /// <summary>A label box: a text spanning the anchors, translated by its term; returns the label component.</summary>
    public static int Label(SceneText scene, int parent, string name, (float, float, float, float) span, int fontSize, string term, bool bold = false,
        string alignment = "MiddleCenter")
    {
        int obj = Box(scene, parent, name, span);
        Text(scene, obj, fontSize, out int label, term: term, bold: bold, alignment: alignment);
        return label;
    }

    /// <summary>A paper button spanning the anchors with a translated caption; returns the button component.</summary>
    public static int Button(SceneText scene, int parent, string name, (float, float, float, float) span, string term, out int label,
        int fontSize = 44, float inset = 10f, string picture = "Button", bool active = true, (float, float, float, float)? captionSpan = null)
    {
        int obj = Box(scene, parent, name, span, inset, active);
        Picture(scene, obj, picture, 22);
        int button = scene.Component(obj, "Button");
        int caption = Box(scene, obj, "Label", captionSpan ?? (0, 0, 1, 1), 14f);
        Text(scene, caption, fontSize, out label, term: term, bold: true);
        return button;
    }

    /// <summary>A slider 0..1 with a caption above it, spanning the anchors; returns the slider component.</summary>
    public static int Slider(SceneText scene, int parent, string name, (float, float, float, float) span, string term, out int sliderObject)
    {
        sliderObject = Box(scene, parent, name, span);
        scene.Component(sliderObject, "LayoutElement", "preferredWidth = 520", "preferredHeight = 150");
        Label(scene, sliderObject, "Caption", (0, 0.55f, 1, 1), 42, term, bold: true);
        int track = Box(scene, sliderObject, "Track", (0.04f, 0.12f, 0.96f, 0.42f));
        Picture(scene, track, "Card", 14, color: "#e4dcc6");
        int fill = Box(scene, track, "Fill", (0, 0, 1, 1), 6f);
        Picture(scene, fill, "ButtonShaded", 10, raycast: false);
        int handle = Fixed(scene, track, "Handle", (0, 0.5f), (0, 0), (64, 80));
        Picture(scene, handle, "Button", 14, raycast: false);
        int fillRect = scene.ComponentOf(fill, "InterfaceRect"), handleRect = scene.ComponentOf(handle, "InterfaceRect");
        return scene.Component(sliderObject, "Slider", "fillRect = " + Reference(fillRect), "handleRect = " + Reference(handleRect));
    }
}
