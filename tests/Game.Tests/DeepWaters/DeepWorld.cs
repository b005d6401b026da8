using System.Numerics;
using DeepWaters;
using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Content.DeepWaters;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.DeepWaters;

/// <summary>
/// A small deep-water world for tests: the layers, the heroine (the scene's own, with her animator), the
/// camera rig, the overlay, the game-over screen and a handler with small pools; no walls unless a test
/// adds some. Her steering follows the keyboard, so she holds still until a key is pressed.
/// </summary>
internal sealed class DeepWorld : IDisposable
{
    public readonly TestRun Run;
    public readonly InputMappingSystem Input;
    public readonly PlayerControllerDW Player;
    public readonly CameraDW Camera;
    public readonly DWCameraShake Shake;
    public readonly LerpOverlayColor Overlay;
    public readonly DWGameOver GameOver;
    public readonly DWGameHandler Handler;

    public DeepWorld(int jellyfish = 4, int bubbles = 6, int sparks = 10, bool spawners = false, int seed = 1, SceneRegistry? scenes = null)
    {
        Run = new TestRun(seed, scenes, layers: GameLayer.All);
        Input = InputMappingSystem.Install(Run.Runtime);
        GameRuntime.Current.Framework.Cursor.InputMethod = InputMethod.KeyboardOrController;
        var scene = Run.Scene;
        scene.CreateObject("Physics Layers").AddComponent<DeepWaterLayers>();
        Player = DeepWaterActors.Player(scene);
        var (rig, camera) = DeepWaterScene.CameraRig(scene, Player.Transform);
        Camera = camera.GetComponent<CameraDW>()!;
        Shake = rig.GetComponent<DWCameraShake>()!;
        Overlay = DeepWaterScreens.HealthOverlay(scene);
        GameOver = DeepWaterScreens.GameOver(scene);
        var handler = new SceneObject("Game Handler");
        Handler = handler.AddComponent(new DWGameHandler
        {
            bloodOverlay = Overlay,
            gameOver = GameOver,
            poolableObjects = new List<PoolableObject>
            {
                new(DWGameHandler.BubblePool, bubbles, DeepWaterActors.Bubble),
                new(DWGameHandler.HealthParticlePool, sparks, DeepWaterActors.HealthParticle),
                new(DWGameHandler.JellyFishPool, jellyfish, DeepWaterActors.JellyFish),
            },
        });
        if (spawners)
        {
            handler.AddComponent<BubbleSpawner>();
            handler.AddComponent<EnemySpawner>();
        }
        scene.Add(handler);
        Run.Frame();
    }

    public InputDevices Devices => Input.Devices;
    public Vector2 PlayerPosition => Player.Transform.Position2D;

    public void Start()
    {
        Handler.StartGame();
        Run.Frame();
    }

    /// <summary>Moves her at once (a teleport of her body).</summary>
    public void Place(Vector2 position)
    {
        Player.rb!.Position = position;
        Physics2D.SyncTransforms();
    }

    /// <summary>A solid rock on the walls' layer, with its sight-blocking twin on layer 0.</summary>
    public SceneObject Wall(Vector2 centre, Vector2 size, bool blocksSight = true)
    {
        var o = new SceneObject("Wall");
        o.Layer = DeepWaterLayers.Walls;
        o.Transform.Position = new Vector3(centre, 0f);
        o.AddComponent(new BoxCollider2D { Size = size });
        if (blocksSight)
        {
            var shade = o.AddChild("Shade");
            shade.AddComponent(new BoxCollider2D { Size = size });
        }
        Run.Scene.Add(o);
        return o;
    }

    /// <summary>A jellyfish from the pool, placed and woken.</summary>
    public JellyFishStateMachine Jelly(Vector2 position, float rotation = 0f)
    {
        var o = Handler.GetPooledObject(DWGameHandler.JellyFishPool)!;
        o.Transform.Position = new Vector3(position, 0f);
        o.Transform.Rotation = rotation;
        o.SetActive(true);
        o.Transform.Rotation = rotation;
        Physics2D.SyncTransforms();
        return o.GetComponent<JellyFishStateMachine>()!;
    }

    public void Dispose() => Run.Dispose();
}

/// <summary>The whole "DeepWater" scene of the build list, loaded headless with the input layer.</summary>
internal sealed class Dive : IDisposable
{
    public readonly TestRun Run = new(scenes: SceneCatalog.CreateRegistry());
    public readonly InputMappingSystem Input;

    public Dive()
    {
        Input = InputMappingSystem.Install(Run.Runtime);
        Run.Load(DeepWaterScene.SceneName);
        Run.Frames(2);
    }

    public InputDevices Devices => Input.Devices;
    public DWGameHandler Handler => DWGameHandler.instance!;
    public PlayerControllerDW Player => PlayerControllerDW.instance!;
    public SceneObject StartScreen => Run.Runtime.Find("Start Screen", includeInactive: true)!;

    /// <summary>Loads a scene as the game does (at the next frame) and lets two frames run.</summary>
    public void Load(string scene = DeepWaterScene.SceneName)
    {
        Run.Runtime.Scenes.LoadScene(scene);
        Run.Frames(2);
    }

    public void Dispose() => Run.Dispose();
}
