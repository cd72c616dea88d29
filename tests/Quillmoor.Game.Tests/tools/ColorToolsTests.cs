/*
 * Checks two colour helpers: one that replaces a colour's alpha and one that tints an object
 * together with its descendants. The tree test builds and hides its objects first, calls the
 * helper once, then compares each renderer with the tint or with the white it started from.
 */
using MiniatureTools;
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.Tools;

public class ColorToolsTests
{
    private readonly HeadlessHost host = new();

    [Theory]
    [InlineData(0.2f, 0.4f, 0.6f, 1f, 0.5f)]
    [InlineData(1f, 1f, 1f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, 0.3f, 0f)]
    public void WithAlphaReplacesOnlyAlpha(float r, float g, float b, float a, float newAlpha)
        => Assert.Equal(new Color(r, g, b, newAlpha), ColorTools.WithAlpha(new Color(r, g, b, a), newAlpha));

    private static SpriteRenderer Sprite(string name, Transform? parent, bool active = true)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.Transform.SetParent(parent);
        obj.SetActive(active);
        return obj.AddComponent<SpriteRenderer>();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // the parent's own renderers are tinted even while it is hidden
    public void SetSpriteColorChildrenTintsTheParentAndItsActiveDescendants(bool parentActive)
    {
        // Tree: Cart (2 renderers) > Wheel > Hub;  Cart > Lamp (inactive) > Glass;  Cart > Box (no renderer) > Lid
        var cart = Sprite("Cart", null);
        var cartShadow = cart.SceneObject.AddComponent<SpriteRenderer>();
        var wheel = Sprite("Wheel", cart.Transform);
        var hub = Sprite("Hub", wheel.Transform);
        var lamp = Sprite("Lamp", cart.Transform, active: false);
        var glass = Sprite("Glass", lamp.Transform);
        // Box has no renderer, so Lid gets the tint only if the walk goes on through objects that
        // have nothing to colour.
        var box = new SceneObject("Box");
        box.Transform.SetParent(cart.Transform);
        var lid = Sprite("Lid", box.Transform);
        cart.SceneObject.SetActive(parentActive);

        var tint = new Color(0.9f, 0.3f, 0.1f, 0.5f);
        ColorTools.SetSpriteColorChildren(cart.SceneObject, tint);

        Assert.All(new[] { cart, cartShadow, wheel, hub, lid }, r => Assert.Equal(tint, r.Color));
        // Glass is active itself but hangs under the inactive Lamp, so it stays white only if a
        // hidden object cuts off its whole branch.
        Assert.All(new[] { lamp, glass }, r => Assert.Equal(Color.White, r.Color));
    }
}
