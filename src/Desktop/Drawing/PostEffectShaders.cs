using System.Numerics;
using Raylib_cs;
using VaelRuk.Engine;
using Material = VaelRuk.Engine.Material;

namespace VaelRuk.Desktop.Drawing;

/// <summary>
/// The full-screen effect programs a camera's material can name, written in GLSL 330 (what every desktop
/// GPU offers). Materials feed them by uniform name; a name the program lacks is skipped.
/// </summary>
public sealed class PostEffectShaders : IDisposable
{
    /// <summary>
    /// The room effect: a white flash, a vignette around a point (the player), a fade to black, a tint, a colour
    /// grade, desaturation, a wavering distortion, film grain and a season texture laid over the picture.
    /// </summary>
    public const string RoomEffect = "RoomEffect";

    const string RoomEffectSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _Flash;
        uniform float _Vignette;
        uniform float _VignetteRadius;
        uniform vec4 _PlayerPosition;
        uniform float _Fade;
        uniform vec4 _Tint;
        uniform float _Grade;
        uniform vec4 _GradeTint;
        uniform float _Desaturate;
        uniform float _Distortion;
        uniform float _DistortionPhase;
        uniform float _Grain;
        uniform sampler2D _SeasonTex;
        uniform float _SeasonAmount;
        uniform float _Time;
        uniform vec2 _ScreenSize;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }

        void main()
        {
            vec2 uv = fragTexCoord;
            if (_Distortion > 0.0) uv.x += sin(uv.y * 38.0 + _DistortionPhase) * 0.012 * _Distortion;
            vec4 c = texture(texture0, uv) * colDiffuse * fragColor;
            vec3 rgb = c.rgb;
            float grey = dot(rgb, vec3(0.299, 0.587, 0.114));
            rgb = mix(rgb, vec3(grey), clamp(_Desaturate, 0.0, 1.0));
            if (_Tint.a > 0.0) rgb = mix(rgb, rgb * _Tint.rgb, clamp(_Tint.a, 0.0, 1.0));
            if (_Grade > 0.0) rgb = mix(rgb, rgb * _GradeTint.rgb, clamp(_Grade, 0.0, 1.0));
            if (_SeasonAmount > 0.0) {
                vec4 o = texture(_SeasonTex, uv);
                rgb = mix(rgb, o.rgb, clamp(_SeasonAmount * o.a, 0.0, 1.0));
            }
            if (_Vignette > 0.0) {
                // the screen's y runs down in texture space; the point's y runs up
                vec2 centre = (_PlayerPosition.x == 0.0 && _PlayerPosition.y == 0.0) ? vec2(0.5) : vec2(_PlayerPosition.x, 1.0 - _PlayerPosition.y);
                vec2 d = (uv - centre) * vec2(_ScreenSize.x / max(_ScreenSize.y, 1.0), 1.0);
                float inner = _VignetteRadius > 0.0 ? _VignetteRadius : 0.25;
                float v = smoothstep(inner, inner + 0.75, length(d) * 1.2);
                rgb *= 1.0 - clamp(_Vignette, 0.0, 1.0) * v;
            }
            if (_Grain > 0.0) rgb += (hash(uv * _ScreenSize + fract(_Time) * 97.0) - 0.5) * _Grain;
            rgb = mix(rgb, vec3(1.0), clamp(_Flash, 0.0, 1.0));
            rgb *= 1.0 - clamp(_Fade, 0.0, 1.0);
            finalColor = vec4(rgb, 1.0);
        }
        """;

    sealed class Program
    {
        public Shader Shader;
        public readonly Dictionary<string, int> Locations = new(StringComparer.Ordinal);
        public int TimeLocation, ScreenLocation;
    }

    readonly Dictionary<string, Program?> _programs = new(StringComparer.Ordinal);
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    static readonly Dictionary<string, string> Sources = new(StringComparer.Ordinal)
    {
        [RoomEffect] = RoomEffectSource,
    };

    /// <summary>Compiles the known programs now, so a broken one is reported at start rather than mid-game.</summary>
    public void LoadAll()
    {
        foreach (var name in Sources.Keys) Find(name);
    }

    Program? Find(string name)
    {
        if (_programs.TryGetValue(name, out var p)) return p;
        p = null;
        if (Sources.TryGetValue(name, out var source))
        {
            var shader = Raylib.LoadShaderFromMemory(null, source);
            // a failed link hands back the default program yet still reads as valid: compare ids too
            if (Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault())
            {
                p = new Program
                {
                    Shader = shader,
                    TimeLocation = Raylib.GetShaderLocation(shader, "_Time"),
                    ScreenLocation = Raylib.GetShaderLocation(shader, "_ScreenSize"),
                };
            }
            else
            {
                if (Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(shader);
                Log.Error("The effect shader " + name + " did not compile; cameras that use it are drawn without the effect.");
            }
        }
        else if (_reported.Add(name)) Log.Warning("No effect shader named " + name + "; the camera is drawn without it.");
        _programs[name] = p;
        return p;
    }

    /// <summary>Begins drawing through the material's program, fed with its parameters; false when there is none to use.</summary>
    public bool Begin(Material material, Vector2 screen, float time, TextureCache textures)
    {
        if (material.Shader == null) return false;
        var p = Find(material.Shader);
        if (p == null) return false;
        Raylib.BeginShaderMode(p.Shader);
        if (p.TimeLocation >= 0) Raylib.SetShaderValue(p.Shader, p.TimeLocation, time, ShaderUniformDataType.Float);
        if (p.ScreenLocation >= 0) Raylib.SetShaderValue(p.Shader, p.ScreenLocation, screen, ShaderUniformDataType.Vec2);
        for (int i = 0; i < material.ParameterCount; i++)
        {
            ref readonly var param = ref material.GetParameter(i);
            int loc = Location(p, param.Name);
            if (loc < 0) continue;
            switch (param.Kind)
            {
                case MaterialParameterKind.Float:
                    Raylib.SetShaderValue(p.Shader, loc, param.Float, ShaderUniformDataType.Float);
                    break;
                case MaterialParameterKind.Vector:
                    Raylib.SetShaderValue(p.Shader, loc, param.Vector, ShaderUniformDataType.Vec4);
                    break;
                case MaterialParameterKind.Texture:
                    if (param.Texture != null) Raylib.SetShaderValueTexture(p.Shader, loc, textures.Get(param.Texture));
                    break;
            }
        }
        return true;
    }

    public void End() => Raylib.EndShaderMode();

    static int Location(Program p, string name)
    {
        if (!p.Locations.TryGetValue(name, out int loc))
        {
            loc = Raylib.GetShaderLocation(p.Shader, name);
            p.Locations[name] = loc;
        }
        return loc;
    }

    public void Dispose()
    {
        foreach (var p in _programs.Values) if (p != null) Raylib.UnloadShader(p.Shader);
        _programs.Clear();
    }
}
