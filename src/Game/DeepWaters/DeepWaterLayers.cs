using DeepWaters;
using VaelRuk.Engine;

namespace VaelRuk.Game;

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
