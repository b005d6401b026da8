using System.Numerics;
using BenchmarkDotNet.Attributes;
using DeepWaters;
using VaelRuk.Content.DeepWaters;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Bench;

/// <summary>
/// The deep water's busiest moment: twenty jellyfish hunting the heroine (chase bursts, closest-point
/// look-ups, vision rays from their cones and stings every physics step) and thirty bubbles rising, with
/// the camera following, the overlay pulsing and the shaft's walls around them.
/// </summary>
[MemoryDiagnoser]
public class DeepWaterBenchmarks
{
    const int Jellyfish = 20, Bubbles = 30;

    GameRuntime _run = null!;

    [GlobalSetup]
    public void Setup()
    {
        _run = FrameBenchmarks.NewRun();
        var scene = _run.Scenes.ActiveScene!;
        scene.CreateObject("Physics Layers").AddComponent<DeepWaterLayers>();
        var player = DeepWaterActors.Player(scene);
        player.pollDesktopInput = false;
        DeepWaterScene.CameraRig(scene, player.Transform);
        var overlay = DeepWaterScreens.HealthOverlay(scene);
        var handler = new SceneObject("Game Handler");
        var game = handler.AddComponent(new DWGameHandler
        {
            bloodOverlay = overlay,
            decreasePerSecond = 0f,
            poolableObjects = new List<PoolableObject>
            {
                new(DWGameHandler.BubblePool, Bubbles, DeepWaterActors.Bubble),
                new(DWGameHandler.JellyFishPool, Jellyfish, DeepWaterActors.JellyFish),
            },
        });
        scene.Add(handler);
        // the shaft's sides, close by
        for (int side = -1; side <= 1; side += 2)
        {
            var wall = scene.CreateObject("Wall");
            wall.Layer = DeepWaterLayers.Walls;
            wall.Transform.Position = new Vector3(side * 4.2f, -2f, 0f);
            wall.AddComponent(new BoxCollider2D { Size = new Vector2(1.2f, 30f) });
        }
        _run.Tick(1 / 60f);
        game.StartGame();
        // she cannot be hurt here, and the cones stay just short of full so the hunt goes on without lunges
        player.invincible = true;
        for (int i = 0; i < Jellyfish; i++)
        {
            var o = game.GetPooledObject(DWGameHandler.JellyFishPool)!;
            float a = i / (float)Jellyfish * MathF.Tau;
            o.Transform.Position = new Vector3(MathF.Cos(a) * 2.2f, 1f + MathF.Sin(a) * 1.6f, 0f);
            o.SetActive(true);
            var jelly = o.GetComponent<JellyFishStateMachine>()!;
            jelly.coneTransform!.LocalScale = new Vector3(0.99f, 0.99f, 1f);
            jelly.SwitchState(JellyState.Hunt);
        }
        for (int i = 0; i < Bubbles; i++)
        {
            var o = game.GetPooledObject(DWGameHandler.BubblePool)!;
            o.Transform.Position = new Vector3((i % 2 == 0 ? -1f : 1f) * (0.9f + i / 2 % 8 * 0.3f), -3f - i * 0.2f, 0f);
            o.SetActive(true);
            o.GetComponent<DespawnAboveCamera>()!.distanceForDespawn = 1e6f;
        }
        // let everything settle into its steady state: buffers grown, every state entered once
        for (int i = 0; i < 600; i++) Frame();
        int hunting = 0, seeing = 0, rising = 0;
        foreach (var j in _jellies!)
        {
            if (j.Object.ActiveInHierarchy && j.currentState!.jellyState == JellyState.Hunt) hunting++;
            if (j.playerDetected) seeing++;
        }
        foreach (var b in _run.FindAll<Bubble>()) if (b.rb!.Velocity.Y > 0f) rising++;
        if (hunting != Jellyfish || seeing == 0 || rising != Bubbles)
            throw new InvalidOperationException("not the busiest moment: " + hunting + " hunting, " + seeing + " seeing her, " + rising + " bubbles rising");
        Console.WriteLine("// the moment: " + hunting + " jellyfish hunting, " + seeing + " seeing her, " + rising + " bubbles rising");
    }

    [Benchmark]
    public void Frame()
    {
        _run.Tick(1 / 60f);
        // the hunt goes on: a jellyfish that lost her goes back to hunting
        foreach (var j in _jellies ??= _run.FindAll<JellyFishStateMachine>())
            if (j.currentState!.jellyState != JellyState.Hunt) j.SwitchState(JellyState.Hunt);
    }

    List<JellyFishStateMachine>? _jellies;

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
