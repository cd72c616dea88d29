using System.Collections;
using MiniatureTools;
using Quillmoor.Engine;

/// <summary>
/// Makes the scene's characters appear one by one on the numeric keypad, for filming a scene filling up:
/// 0 hides all, 1 shows one, 2 shows all one per frame, 3 four per frame. Works without the debug switch.
/// </summary>
public class CharacterPopper : Component
{
    public Sound appearSound = new("Pop");
    private readonly List<Character> shown = new();
    private readonly List<Character> hidden = new();
    private Routine? showing;

    protected override void OnStart()
    {
        foreach (var c in SceneObject.FindAll<Character>())
        {
            hidden.Add(c);
            c.SceneObject.SetActive(false);
        }
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Keypad0)) HideAll();
        if (Input.GetKeyDown(Key.Keypad1)) ShowOne();
        if (Input.GetKeyDown(Key.Keypad2)) ShowAllAtSpeed(1);
        if (Input.GetKeyDown(Key.Keypad3)) ShowAllAtSpeed(4);
    }

    public void HideAll()
    {
        StopShowing();
        for (int i = shown.Count - 1; i >= 0; i--)
        {
            var c = shown[i];
            hidden.Add(c);
            if (c != null) c.SceneObject.SetActive(false);
            shown.RemoveAt(i);
        }
    }

    /// <summary>Shows one hidden character at random; with none hidden it does nothing.</summary>
    public void ShowOne()
    {
        if (hidden.Count == 0) return;
        ListTools.Shuffle(hidden);
        var c = hidden[0];
        hidden.RemoveAt(0);
        shown.Add(c);
        Show(c);
    }

    public void ShowAllAtSpeed(int amountPerFrame)
    {
        ListTools.Shuffle(hidden);
        StopShowing();
        showing = StartRoutine(ShowAll(Math.Max(1, amountPerFrame)));
    }

    public void Show(Character c)
    {
        if (c == null) return;
        c.SceneObject.SetActive(true);
        c.PlayAnimation(c.currentAnimation, -1f);
        SoundManager.PlayInterfaceSound(appearSound);
    }

    private IEnumerator ShowAll(int perFrame)
    {
        int done = 0;
        for (int i = hidden.Count - 1; i >= 0; i--)
        {
            var c = hidden[i];
            hidden.RemoveAt(i);
            shown.Add(c);
            Show(c);
            if (++done % perFrame == 0) yield return null;
        }
        showing = null;
    }

    private void StopShowing()
    {
        if (showing != null) StopRoutine(showing);
        showing = null;
    }
}
