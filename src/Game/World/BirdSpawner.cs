/*
 * Makes a single roll at creation, draws one list entry if it passes, and instantiates it with
 * this object; nothing is tried again later.
 */
using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>A place where a bird may sit: at creation, by chance, one of the bird templates appears here.</summary>
public sealed class BirdSpawner : Component
{
    public const string EmptyMessage = "BirdSpawner SpawnPosition has an empty list of prefabs!";

    public List<Template?> _birdPrefabs = new();
    public float _chance = 0.5f;

    protected override void OnCreate()
    {
        if (_birdPrefabs.Count == 0)
        {
            Log.Warning(EmptyMessage);
            return;
        }
        var rng = Runtime.Random;
        // With _chance at 0.5, a roll of 0.3 goes on and a roll of exactly 0.5 stops.
        if (rng.Value >= _chance) return;
        var template = _birdPrefabs[rng.Range(0, _birdPrefabs.Count)];
        // Empty entries take part in the draw, so each one lowers the odds of a bird.
        if (template == null)
        {
            Log.Warning("BirdSpawner on '" + Name + "' drew an empty template; no bird here.");
            return;
        }
        var bird = template.Instantiate(Object);
        // Overrides the template's own offset and rotation.
        bird.Transform.LocalPosition = Vector3.Zero;
        bird.Transform.LocalRotation = 0f;
    }
}
