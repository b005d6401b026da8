using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>The floor turns to snow while the season (global 63) is winter, so the footprints show.</summary>
public sealed class WinterFloor : Component
{
    public Color Ground;
    SpriteRenderer? _renderer;
    int _season = -1;

    protected override void OnCreate() => _renderer = GetComponent<SpriteRenderer>();

    protected override void OnUpdate()
    {
        int season = Runtime.Framework.Variables.GetGlobalInt(GameVariables.Season);
        if (season == _season || _renderer == null) return;
        _season = season;
        _renderer.Color = season == CreateFootprints.Winter ? Color.Lerp(Color.FromHex(0xc9d3e6), Ground, 0.25f) : Ground;
    }
}
