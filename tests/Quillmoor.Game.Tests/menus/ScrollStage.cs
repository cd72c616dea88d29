using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.menus;

/// <summary>
/// A snapping scroll view on a 2048 x 1024 screen (one pixel per interface unit, the canvas centre at pixel
/// (1024, 512)): an 800-unit viewport around the centre, content 1000 long holding five 200-unit children at
/// -400, -200, 0, 200 and 400 along the scroll axis, and a window covering the viewport. It records the notices.
/// </summary>
internal sealed class ScrollStage
{
    public const float CentreX = 1024f, CentreY = 512f;

    public readonly HeadlessHost host = new(2048, 1024);
    public readonly ScrollViewSnappable scroll;
    public readonly InterfaceRect content;
    public readonly InterfaceRect window;
    public readonly InterfaceRect[] children = new InterfaceRect[5];
    public readonly List<string> centred = new();
    public readonly List<string> tapped = new();
    public readonly List<float> tapTimes = new();

    /// <summary><paramref name="before"/> runs on the fresh engine before anything is built (a platform to pretend).</summary>
    public ScrollStage(bool horizontal = true, Action<ScrollViewSnappable>? tune = null, Action? before = null)
    {
        before?.Invoke();
        _ = Inp.ut;
        MenuFixture.Events();
        var canvas = MenuFixture.Canvas();
        var viewport = horizontal ? MenuFixture.Box(canvas, "Viewport", 0, 0, 800, 200) : MenuFixture.Box(canvas, "Viewport", 0, 0, 200, 800);
        viewport.SceneObject.AddComponent<Image>();
        window = MenuFixture.Stretch(viewport, "Window");
        content = horizontal ? MenuFixture.Box(viewport, "Content", 0, 0, 1000, 200) : MenuFixture.Box(viewport, "Content", 0, 0, 200, 1000);
        for (int i = 0; i < children.Length; i++)
        {
            float at = -400f + 200f * i;
            children[i] = horizontal ? MenuFixture.Box(content, "Child" + i, at, 0, 200, 200) : MenuFixture.Box(content, "Child" + i, 0, at, 200, 200);
        }

        viewport.SceneObject.SetActive(false);
        scroll = viewport.SceneObject.AddComponent<ScrollViewSnappable>();
        scroll.content = content;
        scroll.window = window;
        scroll.scrollHorizontally = horizontal;
        tune?.Invoke(scroll);
        scroll.OnRectCentered.AddListener(r => centred.Add(r.Name));
        scroll.OnRectQuickTap.AddListener(r =>
        {
            tapped.Add(r.Name);
            tapTimes.Add(Clock.Now);
        });
        viewport.SceneObject.SetActive(true);
        host.Step();
    }

    /// <summary>The content's place along the scroll axis, rounded to a hundredth.</summary>
    public float ContentAt => MenuFixture.R(scroll.scrollHorizontally ? content.AnchoredPosition.x : content.AnchoredPosition.y);

    /// <summary>Presses the mouse on the viewport's centre and drags it along the scroll axis in a few frames.</summary>
    public PointerGesture Drag(float by, int frames = 6)
    {
        var gesture = host.Press(CentreX, CentreY).HoldFrames(30);
        return scroll.scrollHorizontally ? gesture.MoveBy(by, 0, frames) : gesture.MoveBy(0, by, frames);
    }

    /// <summary>Lets any snap run to its end.</summary>
    public void Settle() => host.StepSeconds(1f);
}
