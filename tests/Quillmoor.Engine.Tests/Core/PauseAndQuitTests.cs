/*
 * Sends pause and quit through the runtime and checks who hears them, and in what order. No step
 * is run, so the hooks must be called before Pause and Quit return.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Core;

/// <summary>Pause, resume and quit reach every live component, in every scene and below every root.</summary>
public class PauseAndQuitTests
{
    private sealed class Listener : Component
    {
        private sealed class Journal { public readonly List<string> heard = new(); }
        /// <summary>
        /// The list is a service of the current runtime, so listeners and the test share it without
        /// a static field.
        /// </summary>
        public static List<string> Heard => EngineRuntime.Current.Service<Journal>().heard;
        protected override void OnPause(bool paused) => Heard.Add($"{Name}:{(paused ? "pause" : "resume")}");
        protected override void OnQuit() => Heard.Add($"{Name}:quit");
    }

    [Fact]
    public void EveryRootOfEveryLiveSceneHearsIt()
    {
        var host = new HeadlessHost();
        Listener.Heard.Clear();
        Scenes.Register("Level", _ =>
        {
            new SceneObject("first").AddComponent<Listener>();
            // This root has no listener of its own, so "child" is heard only if the walk goes
            // below the roots.
            var parent = new SceneObject("second");
            var child = new SceneObject("child");
            child.Transform.SetParent(parent.Transform);
            child.AddComponent<Listener>();
        });
        host.LoadScene("Level");
        var kept = new SceneObject("kept");
        kept.AddComponent<Listener>();
        SceneObject.KeepAcrossScenes(kept);
        new SceneObject("inactive").SetActive(false);

        host.Runtime.Pause(true);
        host.Runtime.Quit();

        // The kept object comes last, after the whole level.
        Assert.Equal(new[] { "first:pause", "child:pause", "kept:pause", "first:quit", "child:quit", "kept:quit" }, Listener.Heard);
    }
}
