using DeepWaters;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game;

namespace VaelRuk.Content.DeepWaters;

/// <summary>
/// The deep water's collision layers. It sets which of them meet while the scene is loaded and puts the
/// previous settings back when the scene goes, so other scenes keep theirs.
/// </summary>
public sealed class DeepWaterLayers : Component
{
    public const int Default = 0, Sword = 8, PlayerBounds = 9, Senses = 10, Walls = 11, Jellyfish = 12, Bubbles = 13, JellyBlockers = 14, Dead = 15;

    static readonly int[] s_layers = { Default, Sword, PlayerBounds, Senses, Walls, Jellyfish, Bubbles, JellyBlockers, Dead };

    static readonly (int, int)[] s_meet =
    {
        (Default, Default), (Default, PlayerBounds), (Default, Senses), (Default, Walls), (Default, Bubbles),
        (Sword, Jellyfish),
        (Walls, Jellyfish), (Walls, Bubbles), (Walls, Dead),
        (Jellyfish, JellyBlockers),
    };

    readonly bool[,] _before = new bool[s_layers.Length, s_layers.Length];

    protected override void OnCreate()
    {
        for (int i = 0; i < s_layers.Length; i++)
            for (int j = 0; j < s_layers.Length; j++)
                _before[i, j] = Physics2D.GetLayerCollision(s_layers[i], s_layers[j]);
        Apply();
    }

    public static void Apply()
    {
        foreach (int a in s_layers)
            foreach (int b in s_layers)
                Physics2D.SetLayerCollision(a, b, false);
        foreach (var (a, b) in s_meet) Physics2D.SetLayerCollision(a, b, true);
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < s_layers.Length; i++)
            for (int j = 0; j < s_layers.Length; j++)
                Physics2D.SetLayerCollision(s_layers[i], s_layers[j], _before[i, j]);
    }
}

/// <summary>Sets the overlay image's alpha from the animator float "Progress" while its state plays.</summary>
public sealed class ProgressToAlpha : StateBehaviour
{
    Image? _image;

    protected override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) => Apply(animator);
    protected override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer) => Apply(animator);

    void Apply(Animator animator)
    {
        _image ??= animator.GetComponent<Image>();
        if (_image != null) _image.Alpha = Mathx.Clamp01(animator.GetFloat(LerpOverlayColor.ProgressFloat));
    }
}

/// <summary>A slim gauge of the heroine's air at the screen's edge; it reddens when she runs low.</summary>
public sealed class AirGauge : Component
{
    public Image? fill;
    public Color full = new(0.55f, 0.9f, 1f, 0.85f);
    public Color low = new(1f, 0.3f, 0.35f, 0.9f);

    protected override void OnLateUpdate()
    {
        var handler = DWGameHandler.instance;
        if (fill == null || handler == null || handler.playerStartHealth <= 0f) return;
        float share = Mathx.Clamp01(handler.playerHealth / handler.playerStartHealth);
        fill.FillAmount = share;
        fill.Color = Color.Lerp(low, full, Mathx.Clamp01((share - 0.15f) / 0.35f));
    }
}

/// <summary>The water darkens with depth: the camera's clear colour follows its height.</summary>
public sealed class DeepWaterAmbience : Component
{
    public Camera? cam;
    public Color surface = new(0.06f, 0.16f, 0.22f, 1f);
    public Color deep = new(0.01f, 0.015f, 0.035f, 1f);
    public float depth = 130f;

    protected override void OnCreate() => cam ??= GetComponent<Camera>();

    protected override void OnLateUpdate()
    {
        if (cam == null) return;
        float k = Mathx.Clamp01(-Transform.Position.Y / depth);
        cam.BackgroundColor = Color.Lerp(surface, deep, MathF.Sqrt(k));
    }
}

/// <summary>A pooled object that goes back to its pool after a while, whatever else happens.</summary>
public sealed class PoolLifetime : Component
{
    public float seconds = 4f;
    float _timer;

    protected override void OnEnable() => _timer = 0f;

    protected override void OnUpdate()
    {
        _timer += Time.DeltaTime;
        if (_timer >= seconds) Object.SetActive(false);
    }
}

/// <summary>
/// Makes sure the run has the input rig (the input method follows the device in use). It waits for the
/// first frame, so a rig the start-up data brings after the first scene has loaded is found, not doubled.
/// </summary>
public sealed class EnsureInputRig : Component
{
    protected override void OnStart() => Input.InputRig.Ensure();
}
