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
    /// The room effect: a wavering distortion, a season texture multiplied in, an overlay picture laid over, a
    /// colour grade, desaturation, a vignette around a point (the player), film grain, a white flash and a fade
    /// to black. Every strength is a float, so a material whose floats are all 0 draws the picture unchanged.
    /// </summary>
    public const string RoomEffect = "RoomEffect";

    /// <summary>Radius of the vignette's clear circle, in picture heights, while <c>_VignetteRadius</c> is 0.</summary>
    public const float DefaultVignetteRadius = 0.3f;

    const string RoomEffectSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2D _SeasonTex;
        uniform sampler2D _Overlay;
        uniform float _Flash;
        uniform float _Vignette;
        uniform float _VignetteRadius;
        uniform vec4 _PlayerPosition;
        uniform float _Fade;
        uniform float _Grade;
        uniform vec4 _GradeTint;
        uniform float _Desaturate;
        uniform float _Distortion;
        uniform float _DistortionPhase;
        uniform float _Grain;
        uniform float _SeasonAmount;
        uniform float _OverlayStrength;
        uniform float _Time;
        uniform vec2 _ScreenSize;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }
        // an eased curve may overshoot; a strength past 1 would turn colours negative
        float strength(float s) { return clamp(s, 0.0, 1.0); }

        void main()
        {
            vec2 uv = fragTexCoord;
            uv.x += _Distortion * sin(uv.y * 40.0 + _DistortionPhase);
            uv.y += _Distortion * cos(uv.x * 33.0 + _DistortionPhase * 0.8);
            vec3 c = (texture(texture0, uv) * colDiffuse * fragColor).rgb;
            c = mix(c, c * texture(_SeasonTex, uv).rgb, strength(_SeasonAmount));
            vec4 o = texture(_Overlay, uv);
            c = mix(c, o.rgb, strength(_OverlayStrength * o.a));
            c = mix(c, c * _GradeTint.rgb, strength(_Grade));
            c = mix(c, vec3(dot(c, vec3(0.299, 0.587, 0.114))), strength(_Desaturate));
            vec2 centre = (_PlayerPosition.x == 0.0 && _PlayerPosition.y == 0.0) ? vec2(0.5) : _PlayerPosition.xy;
            float aspect = _ScreenSize.x / max(_ScreenSize.y, 1.0);
            float radius = _VignetteRadius > 0.0 ? _VignetteRadius : DEFAULT_RADIUS;
            // the camera's picture is drawn flipped, so its coordinates run up the screen as the viewport's do
            float d = length((fragTexCoord - centre) * vec2(aspect, 1.0));
            c *= 1.0 - strength(_Vignette) * smoothstep(radius, radius + 0.45, d);
            c += (hash(floor(fragTexCoord * _ScreenSize) + fract(_Time) * 97.0) - 0.5) * _Grain;
            c = mix(c, vec3(1.0), strength(_Flash));
            c *= 1.0 - strength(_Fade);
            finalColor = vec4(c, 1.0);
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
        [RoomEffect] = RoomEffectSource.Replace("DEFAULT_RADIUS", DefaultVignetteRadius.ToString("0.0##", System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal),
    };

    /// <summary>The room effect's strengths: with all of them at 0 (and a white tint) its pass gives back the picture it was given.</summary>
    static readonly string[] s_roomStrengths =
    {
        "_Flash", "_Vignette", "_Fade", "_Grade", "_Desaturate", "_Distortion", "_Grain", "_SeasonAmount", "_OverlayStrength",
    };

    /// <summary>True for a room-effect material whose strengths are all 0: drawing through it would change nothing, so it is skipped.</summary>
    public static bool LeavesPictureAlone(Material material)
    {
        if (material.Shader != RoomEffect || material.Tint != Engine.Color.White) return false;
        foreach (var name in s_roomStrengths) if (material.GetFloat(name) != 0f) return false;
        return true;
    }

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
