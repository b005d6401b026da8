using VaelRuk.Content.Demo;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Effects;

public class EffectsDemoTests : IDisposable
{
    readonly TestRun _run;
    readonly InputMappingSystem _input;

    public EffectsDemoTests()
    {
        var scenes = new SceneRegistry();
        EffectsDemo.Register(scenes);
        EffectsDemo.Register(scenes); // a second registration is ignored
        _run = new TestRun(scenes: scenes);
        _input = InputMappingSystem.Install(_run.Runtime);
        _run.Load(EffectsDemo.SceneName);
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_room_runs_cleanly_and_its_pieces_move()
    {
        var walker = _run.Runtime.Find("Walker")!;
        var start = walker.Position;
        _run.Seconds(4f);
        Assert.Empty(_run.Errors);
        Assert.Empty(_run.Warnings);
        Assert.NotEqual(start, walker.Position);
        Assert.True(_run.Runtime.FindAll("Ember(Clone)").Count >= 5);
        Assert.NotEqual(0f, _run.Runtime.Find("Sign")!.Transform.Rotation);
        var list = new DrawGatherer().Gather(1280, 720);
        var effect = Assert.Single(list.PostProcess.ToArray());
        Assert.Equal(EffectsDemo.Shader, effect.Shader);
        Assert.True(list.Items.Length > 20);
    }

    [Fact]
    public void The_keys_flash_and_switch_the_effects()
    {
        var fx = _run.Runtime.FindFirst<PostFXRenderer>()!;
        _run.Seconds(0.5f);
        _input.Devices.Keyboard.Press(Key.F);
        _run.Seconds(0.06f);
        Assert.InRange(fx._floatProperties[fx.FloatIndex("_Flash")].value, 0.8f, 1f);
        _input.Devices.Keyboard.Release(Key.F);
        _input.Devices.Keyboard.Press(Key.V);
        _run.Frame();
        Assert.Equal(0f, fx.GetFloat(fx.FloatIndex("_Vignette")));
        _input.Devices.Keyboard.Release(Key.V);
        _input.Devices.Keyboard.Press(Key.P);
        _run.Frame();
        Assert.Equal(0, _run.Runtime.Preferences.GetInt(PostFXRenderer.PreferenceKey));
    }
}
