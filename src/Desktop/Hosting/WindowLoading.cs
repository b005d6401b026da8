using System.Diagnostics;
using VaelRuk.Desktop.Drawing;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Desktop.Hosting;

/// <summary>
/// How a visible window changes scenes: staged (the loading card is shown before a build and while the new
/// scene is not ready), builders on a worker thread, sounds made on worker threads as soon as they exist, the
/// new scene's pictures copied to the GPU a slice per held frame, and, once the first frame is shown, the
/// scenes' code compiled ahead on a background thread. Runs with a fixed frame step (headless, scripted, a
/// set number of frames) keep whole loads, so their frame counts stay.
/// </summary>
public static class WindowLoading
{
    /// <summary>Milliseconds of GPU copies a held frame may spend, so the card keeps moving.</summary>
    public const double PreloadBudgetMilliseconds = 8;

    public static void Install(GameRuntime run, FrameRenderer? renderer)
    {
        run.Scenes.StagedChanges = true;
        run.Scenes.BuildOnWorker = true;
        SoundSynthesis.Ahead = true;
        run.Scenes.Readiness.Add("sounds", static () => SoundSynthesis.Pending == 0);
        // the new scene's pictures are painted by the art workers; it starts once they are all drawable
        run.Scenes.Readiness.Add("pictures", () => run.Scenes.WaitingScene is not { } scene || run.Art.PendingIn(scene) == 0);
        // and the pictures painted ahead turn toward the scenes reachable from the new one
        run.Scenes.ActiveSceneChanged += static (_, scene) => Content.Art.ArtWarmUp.Toward(scene.Name);
        if (renderer != null) run.Scenes.PrepareToStart = new Pictures(renderer).PreloadSome;
        // the code every frame runs whatever the scene: compiled first after the first frame, and with each scene's own
        CodeWarmUp.FrameTypes =
        [
            typeof(GameRuntime), typeof(DrawGatherer), typeof(TextureBatcher), typeof(FrameDrawList), typeof(PhysicsWorld2D),
            typeof(AnimationSystem), typeof(Animator), typeof(FrameRenderer), typeof(RoomEffectOverlay), typeof(PostEffectShaders), typeof(TextureCache),
            // the pointer's own objects, which every room gets when it starts
            typeof(Game.CursorController), typeof(Game.ClickHandler), typeof(Game.HotspotReveal), typeof(Game.InputMethodWatch),
        ];
        void AfterFirstFrame()
        {
            run.FrameEnded -= AfterFirstFrame;
            CodeWarmUp.Start(run.SceneRegistry, run.Scenes.ActiveScene?.BuildIndex ?? 0);
        }
        run.FrameEnded += AfterFirstFrame;
    }

    /// <summary>The pictures a scene shows from its first frame, copied to the GPU a few at a time.</summary>
    sealed class Pictures(FrameRenderer renderer)
    {
        readonly Queue<Texture> _left = new();
        readonly HashSet<Texture> _seen = new();
        readonly List<Material> _effects = new();
        Scene? _for;

        public bool PreloadSome(Scene scene)
        {
            if (_for != scene)
            {
                _for = scene;
                _left.Clear();
                _seen.Clear();
                _effects.Clear();
                foreach (var o in scene.AllObjects())
                {
                    if (!o.ActiveInHierarchy) continue;
                    foreach (var r in o.GetComponents<SpriteRenderer>()) Add(r.Sprite?.Texture);
                    foreach (var r in o.GetComponents<Renderer>()) foreach (var m in r.Materials) Add(m);
                    foreach (var e in o.GetComponents<ParticleEmitter>()) Add(e.Sprite?.Texture);
                    foreach (var c in o.GetComponents<Camera>()) { Add(c.PostProcessMaterial); Effect(c.PostProcessMaterial); }
                    foreach (var fx in o.GetComponents<Game.PostFXRenderer>()) Effect(StandIn(fx));
                    foreach (var i in o.GetComponents<Image>()) Add(i.Sprite?.Texture);
                    foreach (var i in o.GetComponents<RawImage>()) Add(i.Texture);
                }
            }
            long start = Stopwatch.GetTimestamp();
            while (_left.Count > 0 && Stopwatch.GetElapsedTime(start).TotalMilliseconds < PreloadBudgetMilliseconds) renderer.Preload(_left.Dequeue());
            if (_left.Count > 0) return false;
            // the effects' own pictures and programs, in a frame of their own after the copies
            if (_effects.Count > 0)
            {
                renderer.PrepareEffects(_effects);
                _effects.Clear();
                return false;
            }
            _for = null;
            _seen.Clear();
            return true;
        }

        /// <summary>The textures a material feeds its shader (a room effect's overlays).</summary>
        void Add(Material? m)
        {
            if (m == null) return;
            for (int i = 0; i < m.ParameterCount; i++) Add(m.GetParameter(i).Texture);
        }

        /// <summary>
        /// A material like the one the effect makes at its start, from its set values, for the rehearsal only
        /// (the effect's own is made and fed by the effect itself, as always).
        /// </summary>
        static Material? StandIn(Game.PostFXRenderer fx)
        {
            if (string.IsNullOrEmpty(fx._PostFXShader)) return null;
            var m = new Material("rehearsal", fx._PostFXShader);
            foreach (var p in fx._floatProperties) m.SetFloat(p.name, p.value);
            foreach (var p in fx._textureProperties) m.SetTexture(p.name, p.value);
            foreach (var p in fx._vectorProperties) m.SetVector(p.name, p.value);
            return m;
        }

        void Effect(Material? m)
        {
            if (m != null && !_effects.Contains(m)) { _effects.Add(m); Add(m); }
        }

        void Add(Texture? t)
        {
            if (t != null && _seen.Add(t)) _left.Enqueue(t);
        }
    }
}
