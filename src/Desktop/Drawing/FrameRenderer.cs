using System.Numerics;
using Raylib_cs;
using VaelRuk.Adventure;
using VaelRuk.Desktop.Window;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using EngineColor = VaelRuk.Engine.Color;
using Material = VaelRuk.Engine.Material;
using TextureFilter = Raylib_cs.TextureFilter;
using Image = Raylib_cs.Image;
using EngineTexture = VaelRuk.Engine.Texture;
using RayColor = Raylib_cs.Color;

namespace VaelRuk.Desktop.Drawing;

/// <summary>
/// Draws a frame of the engine's draw list: each camera's world items into the world picture (through its
/// effect materials when it has any), then the canvases on top, into the final picture the window shows and
/// screenshots read. Buffers, pictures and textures are kept between frames.
/// </summary>
public sealed partial class FrameRenderer : IDisposable
{
    readonly GameWindow _window;
    readonly DrawGatherer _gatherer = new();
    readonly TextureCache _textures = new();
    readonly PostEffectShaders _effects = new();
    readonly RoomEffectOverlay _overlay = new();
    readonly FontFace _font;
    readonly FontFace _italic;
    FrameDrawList? _list;
    Sprite? _cursorIcon;
    Vector2 _cursorAt;
    RenderTexture2D _picture, _cameraPicture, _effectPicture, _worldShot, _rehearsal;
    Texture2D _softDot;
    float _time;

    public FrameRenderer(GameWindow window)
    {
        _window = window;
        _font = FontFace.Load(FontFace.Serif, Log.Warning);
        _italic = _font.IsBuiltIn ? _font : FontFace.Load(FontFace.SerifItalic, Log.Warning);
        // the layout measures with the face that draws
        Fonts.Default = new FontMetricsOf(_font, _italic);
        _effects.LoadAll();
        _softDot = MakeSoftDot();
    }

    public FontFace Font => _font;

    /// <summary>Makes the GPU copy of a texture ahead of its first drawing (a staged scene change does, while its card shows).</summary>
    public void Preload(EngineTexture texture) => _textures.Get(texture);
    /// <summary>
    /// Makes ahead what a camera's effects need at their first drawing (the overlays' shade and grain, the
    /// pictures a program pass draws through) and runs each effect once into a small picture of its own, so
    /// the first frame that shows them meets none of it for the first time. The window's pictures are untouched.
    /// </summary>
    public void PrepareEffects(IReadOnlyList<Material> effects)
    {
        int w = _window.Width, h = _window.Height;
        var screen = new Vector2(w, h);
        bool ownPicture = false;
        Fit(ref _rehearsal, 8, 8);
        BeginPicture(_rehearsal);
        foreach (var m in effects)
        {
            if (PostEffectShaders.LeavesPictureAlone(m)) continue;
            if (RoomEffectOverlay.CanDraw(m)) { _overlay.Draw(m, w, h, _time, _textures); continue; }
            ownPicture = true;
            bool shaded = _effects.Begin(m, screen, _time, _textures);
            Blit(_softDot, 8, 8, ToRay(m.Tint));
            if (shaded) _effects.End();
        }
        EndPicture();
        if (!ownPicture) return;
        Fit(ref _cameraPicture, w, h);
        Fit(ref _effectPicture, w, h);
    }

    public bool HasPicture { get; private set; }
    /// <summary>
    /// Read this again after each Draw: a change of window size unloads the old picture, and a kept
    /// copy would name a freed one.
    /// </summary>
    public RenderTexture2D Picture => _picture;

    /// <summary>Takes what the cameras and canvases show at the drawing point of the frame.</summary>
    public void Gather(GameRuntime run)
    {
        _time = (float)run.Time.UnscaledTime;
        _list = _gatherer.Gather(_window.Width, _window.Height);
        GatherCursor(run);
    }

    public void Draw()
    {
        int w = _window.Width, h = _window.Height;
        Fit(ref _picture, w, h);
        var list = _list;

        // the cameras draw straight into the final picture (it starts opaque black, as a separate world picture
        // copied in would); a first camera that paints the whole picture opaque is its clear
        BeginPicture(_picture);
        bool cleared = list != null && list.Cameras.Length > 0 && ClearsWholePicture(list, list.Cameras[0], w, h);
        Raylib.ClearBackground(cleared ? ToRay(list!.Cameras[0].Background) : RayColor.Black);
        EndPicture();
        if (list != null)
        {
            for (int i = 0; i < list.Cameras.Length; i++) DrawCamera(list, list.Cameras[i], w, h, backgroundDone: i == 0 && cleared);
        }
        KeepWorldShot(w, h);

        BeginPicture(_picture);
        if (list != null)
        {
            foreach (ref readonly var canvas in list.Canvases)
                foreach (ref readonly var item in list.ItemsOf(canvas)) DrawUI(list, item);
        }
        // the immediate-mode pass has run by now (the host draws after the frame)
        GuiDrawer.Draw(Gui.DrawList, _font, w, h);
        DrawCursor(h);
        EndPicture();
        _textures.EndFrame();
        HasPicture = true;
    }

    // ---- world ----

    /// <summary>Passes that would give back the picture unchanged are left out, and with them the extra pictures.</summary>
    public static ReadOnlySpan<Material> EffectsOf(FrameDrawList list, in CameraDraw cam)
    {
        var effects = list.PostProcessOf(cam);
        while (effects.Length > 0 && PostEffectShaders.LeavesPictureAlone(effects[^1])) effects = effects[..^1];
        while (effects.Length > 0 && PostEffectShaders.LeavesPictureAlone(effects[0])) effects = effects[1..];
        return effects;
    }

    static bool ClearsWholePicture(FrameDrawList list, in CameraDraw cam, int w, int h)
    {
        var r = cam.PixelRect;
        return cam.ClearBackground && cam.Background.A >= 1f && !NeedsOwnPicture(EffectsOf(list, cam))
            && r.X <= 0f && r.Y <= 0f && r.X + r.Width >= w && r.Y + r.Height >= h;
    }

    /// <summary>
    /// True when the camera's passes need its picture drawn apart and run through their programs; effects the
    /// overlays can give are drawn over the camera's items in the final picture instead.
    /// </summary>
    public static bool NeedsOwnPicture(ReadOnlySpan<Material> effects) => effects.Length > 0 && !RoomEffectOverlay.CanDrawAll(effects);

    void DrawCamera(FrameDrawList list, in CameraDraw cam, int w, int h, bool backgroundDone)
    {
        var effects = EffectsOf(list, cam);
        bool withEffects = NeedsOwnPicture(effects);
        if (withEffects)
        {
            Fit(ref _cameraPicture, w, h);
            BeginPicture(_cameraPicture);
            Raylib.ClearBackground(new RayColor(0, 0, 0, 0));
        }
        else BeginPicture(_picture);

        var r = cam.PixelRect;
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        if (cam.ClearBackground && !backgroundDone) Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), ToRay(cam.Background));
        foreach (ref readonly var item in list.ItemsOf(cam))
        {
            switch (item.Kind)
            {
                case DrawKind.Sprite: DrawSprite(list.Sprites[item.Index]); break;
                case DrawKind.Line: DrawLine(list, list.Lines[item.Index]); break;
                case DrawKind.Particles: DrawParticles(list, list.Particles[item.Index]); break;
                case DrawKind.Text: DrawGlyphs(list.GlyphsOf(list.Texts[item.Index])); break;
            }
        }
        if (!withEffects)
            foreach (var m in effects)
                if (!PostEffectShaders.LeavesPictureAlone(m)) _overlay.Draw(m, w, h, _time, _textures);
        Raylib.EndScissorMode();
        EndPicture();
        if (withEffects) ApplyEffects(effects, w, h);
    }

    /// <summary>Passes the camera's picture through each material in turn, the last pass landing on the final picture.</summary>
    void ApplyEffects(ReadOnlySpan<Material> effects, int w, int h)
    {
        Fit(ref _effectPicture, w, h);
        var source = _cameraPicture;
        var spare = _effectPicture;
        var screen = new Vector2(w, h);
        for (int i = 0; i < effects.Length; i++)
        {
            bool last = i == effects.Length - 1;
            var target = last ? _picture : spare;
            BeginPicture(target);
            if (!last) Raylib.ClearBackground(new RayColor(0, 0, 0, 0));
            bool shaded = _effects.Begin(effects[i], screen, _time, _textures);
            Blit(source.Texture, w, h, ToRay(effects[i].Tint));
            if (shaded) _effects.End();
            EndPicture();
            if (!last) (source, spare) = (spare, source);
        }
    }

    void DrawSprite(in SpriteDraw s)
    {
        var tint = ToRay(s.Material != null ? s.Color * s.Material.Tint : s.Color);
        if (tint.A == 0) return;
        // Raylib puts the origin on this X and Y and turns around it, so Position is the pivot's
        // place and not a corner.
        var dest = new Rectangle(s.Position.X, s.Position.Y, s.Size.X, s.Size.Y);
        if (s.Texture == null)
        {
            Raylib.DrawRectanglePro(dest, s.Origin, s.Rotation, tint);
            return;
        }
        var tex = _textures.Get(s.Texture);
        // A negative source size makes Raylib mirror the same region, so X and Y need no shift.
        var src = new Rectangle(s.Source.X, s.Source.Y, s.FlipX ? -s.Source.Width : s.Source.Width, s.FlipY ? -s.Source.Height : s.Source.Height);
        Raylib.DrawTexturePro(tex, src, dest, s.Origin, s.Rotation, tint);
    }

    void DrawLine(FrameDrawList list, in LineDraw line)
    {
        var points = list.PointsOf(line);
        int n = points.Length;
        if (n < 2) return;
        // A loop has one more segment, back to the first point: four points give 4 segments
        // instead of 3, and % n wraps index 4 to 0.
        int segments = line.Loop ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            // Each segment has one width and colour. Three segments get t 0, 0.5 and 1, so widths
            // from 2 to 6 come out as 2, 4 and 6. A lone segment takes t 0, which avoids dividing
            // by zero and uses the start values.
            float t = segments > 1 ? i / (float)(segments - 1) : 0f;
            float width = MathF.Max(1f, line.StartWidth + (line.EndWidth - line.StartWidth) * t);
            var color = EngineColor.Lerp(line.StartColor, line.EndColor, t);
            Raylib.DrawLineEx(points[i], points[(i + 1) % n], width, ToRay(color));
            // round joints hide the gaps between thick segments
            if (width > 3f) Raylib.DrawCircleV(points[(i + 1) % n], width / 2f, ToRay(color));
        }
    }

    void DrawParticles(FrameDrawList list, in ParticleDraw p)
    {
        Texture2D tex;
        Rectangle src;
        if (p.Texture != null)
        {
            tex = _textures.Get(p.Texture);
            src = new Rectangle(p.Source.X, p.Source.Y, p.Source.Width, p.Source.Height);
        }
        else
        {
            // The dot is white, so the quad's colour alone decides how it looks.
            tex = _softDot;
            src = new Rectangle(0, 0, _softDot.Width, _softDot.Height);
        }
        foreach (ref readonly var q in list.QuadsOf(p))
        {
            var dest = new Rectangle(q.Position.X, q.Position.Y, q.Size, q.Size);
            Raylib.DrawTexturePro(tex, src, dest, new Vector2(q.Size / 2f, q.Size / 2f), q.Rotation, ToRay(q.Color));
        }
    }

    void DrawGlyphs(ReadOnlySpan<GlyphDraw> glyphs)
    {
        foreach (ref readonly var g in glyphs)
        {
            if (g.Char <= ' ' || g.Color.A <= 0f) continue;
            // The layout's metrics come from the regular face alone, so italic glyphs stand at
            // places worked out from regular advances.
            var face = g.Italic ? _italic : _font;
            var tint = ToRay(g.Color);
            face.DrawGlyph(g.Char, g.Position, g.FontSize, tint);
            // bold is drawn twice a hair apart, so it keeps the regular advances the layout used
            if (g.Bold) face.DrawGlyph(g.Char, g.Position + new Vector2(MathF.Max(1f, g.FontSize / 28f), 0f), g.FontSize, tint);
        }
    }

    // ---- the cursor ----

    /// <summary>The framework's cursor icon and where it is, when it is shown with a picture of its own.</summary>
    bool _contrastRing;

    void GatherCursor(GameRuntime run)
    {
        _cursorIcon = null;
        _contrastRing = false;
        var cursor = run.GetSystem<AdventureSystem>()?.Cursor;
        if (cursor == null || cursor.IsHidden) return;
        // the high-contrast ring is drawn round the cursor's point whatever picture it has
        // (a cursor never placed sits at the origin: nothing to point out there)
        _contrastRing = Game.AccessibilitySettings.HighContrastCursor && cursor.Position != System.Numerics.Vector2.Zero;
        _cursorAt = cursor.Position;
        if (cursor.SelectedCursorId < 0) return;
        var icon = cursor.GetIcon(cursor.SelectedCursorId);
        if (icon?.texture == null) return;
        _cursorIcon = icon.texture;
        _cursorAt = cursor.Position;
    }

    /// <summary>Drawn last, at its pixel size, with the sprite's pivot on the cursor's point.</summary>
    void DrawCursor(int height)
    {
        if (_contrastRing)
        {
            var centre = new Vector2(_cursorAt.X, height - _cursorAt.Y);
            Raylib.DrawRing(centre, 17f, 27f, 0f, 360f, 48, RayColor.Black);
            Raylib.DrawRing(centre, 19f, 25f, 0f, 360f, 48, new RayColor(255, 221, 0, 255));
            Raylib.DrawCircleV(centre, 4f, RayColor.Black);
            Raylib.DrawCircleV(centre, 2.5f, new RayColor(255, 221, 0, 255));
        }
        var sprite = _cursorIcon;
        // a picture still being made is not shown half-painted
        if (sprite == null || !sprite.Texture.IsReady) return;
        var tex = _textures.Get(sprite.Texture);
        var r = sprite.Region;
        var origin = new Vector2(sprite.Pivot.X * r.Width, (1f - sprite.Pivot.Y) * r.Height);
        var at = new Vector2(_cursorAt.X, height - _cursorAt.Y);
        Raylib.DrawTexturePro(tex, new Rectangle(r.X, r.Y, r.Width, r.Height), new Rectangle(at.X, at.Y, r.Width, r.Height), origin, 0f, RayColor.White);
    }

    // ---- UI ----

    void DrawUI(FrameDrawList list, in UIDraw u)
    {
        switch (u.Kind)
        {
            case UIDrawKind.Text:
                DrawGlyphs(list.GlyphsOf(u));
                break;
            case UIDrawKind.Image:
            case UIDrawKind.RawImage:
                DrawImage(u);
                break;
        }
    }

    void DrawImage(in UIDraw u)
    {
        var tint = ToRay(u.Color);
        if (tint.A == 0) return;
        var rect = u.Rect;
        Texture2D tex = default;
        // Stands in for a source when there is no texture, so the fill arithmetic below needs no
        // separate path.
        var src = new Rectangle(0, 0, 1, 1);
        bool textured = u.Texture != null;
        if (textured)
        {
            tex = _textures.Get(u.Texture!);
            src = new Rectangle(u.Source.X, u.Source.Y, u.Source.Width, u.Source.Height);
            if (u.PreserveAspect && src.Height > 0 && rect.Height > 0)
            {
                // Shrinks the longer side and centres the result: a square source in a 200 by 100
                // rectangle becomes 100 by 100, moved 50 to the right.
                float aspect = src.Width / src.Height;
                if (rect.Width / rect.Height > aspect) { float nw = rect.Height * aspect; rect = new Rect(rect.X + (rect.Width - nw) / 2f, rect.Y, nw, rect.Height); }
                else { float nh = rect.Width / aspect; rect = new Rect(rect.X, rect.Y + (rect.Height - nh) / 2f, rect.Width, nh); }
            }
        }

        // Comes after the aspect fit, so the fraction is of the fitted rectangle. An amount of 1
        // or more draws the whole image.
        if (u.ImageType == ImageType.Filled && u.FillAmount < 1f)
        {
            if (u.FillAmount <= 0f) return;
            if (u.FillMethod == FillMethod.Radial360) { RadialFillDrawer.Draw(rect, tex, src, textured, tint, u.FillAmount, u.FillOrigin, u.FillClockwise); return; }
            bool horizontal = u.FillMethod == FillMethod.Horizontal;
            // origin 0 fills from the left (or bottom), 1 from the right (or top)
            bool fromFar = u.FillOrigin == 1;
            float k = u.FillAmount;
            if (horizontal)
            {
                // Rectangle and source lose the same share, so the image is cut and not squeezed.
                // At 0.25 a width of 200 becomes 50, starting at 0 from the left or at 150 from
                // the right.
                float nw = rect.Width * k;
                float sx = src.Width * k;
                rect = new Rect(fromFar ? rect.XMax - nw : rect.X, rect.Y, nw, rect.Height);
                src = new Rectangle(fromFar ? src.X + src.Width - sx : src.X, src.Y, sx, src.Height);
            }
            else
            {
                float nh = rect.Height * k;
                float sh = src.Height * k;
                // Y runs down, so filling from the bottom moves the top edge: at 0.25 a height of
                // 100 starts 75 down.
                rect = new Rect(rect.X, fromFar ? rect.Y : rect.YMax - nh, rect.Width, nh);
                src = new Rectangle(src.X, fromFar ? src.Y : src.Y + src.Height - sh, src.Width, sh);
            }
        }

        // Given by its centre with a half-size origin, so rotation turns around the middle and an
        // unrotated image lands exactly on rect.
        var dest = new Rectangle(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f, rect.Width, rect.Height);
        var origin = new Vector2(rect.Width / 2f, rect.Height / 2f);
        if (textured) Raylib.DrawTexturePro(tex, src, dest, origin, u.Rotation, tint);
        else Raylib.DrawRectanglePro(dest, origin, u.Rotation, tint);
    }

    // ---- helpers ----

    /// <summary>
    /// Draws into an offscreen picture with "over" blending for alpha too: the standard mode would multiply
    /// the picture's own alpha down wherever something see-through is drawn, leaving holes in it.
    /// </summary>
    static void BeginPicture(RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        RoomEffectOverlay.Use(OverlayBlend.Over);
    }

    static void EndPicture()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Draws a picture over the whole target, upright (render textures are stored upside down).</summary>
    static void Blit(Texture2D picture, int w, int h, RayColor? tint = null)
        => Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, tint ?? RayColor.White);

    /// <summary>
    /// Call only while no picture is open, since making a render texture changes the bound
    /// framebuffer. A resize loses the contents, so users clear the picture before drawing.
    /// </summary>
    static void Fit(ref RenderTexture2D target, int w, int h)
    {
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    static Texture2D MakeSoftDot()
    {
        const int Size = 32;
        var pixels = new RayColor[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f) / Size * 2f - 1f, dy = (y + 0.5f) / Size * 2f - 1f;
                float k = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                pixels[y * Size + x] = new RayColor((byte)255, (byte)255, (byte)255, (byte)(255 * k * k));
            }
        return RoomEffectOverlay.Upload(pixels, Size, TextureFilter.Bilinear);
    }

    static RayColor ToRay(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RayColor(r, g, b, a);
    }

    public void Dispose()
    {
        foreach (var t in new[] { _picture, _cameraPicture, _effectPicture, _worldShot, _rehearsal })
            if (t.Id != 0) Raylib.UnloadRenderTexture(t);
        if (_softDot.Id != 0) Raylib.UnloadTexture(_softDot);
        _effects.Dispose();
        _overlay.Dispose();
        _textures.Dispose();
        if (_italic != _font) _italic.Dispose();
        _font.Dispose();
    }
}

/// <summary>The window's font as the layout sees it; italic text is measured with the italic face that draws it.</summary>
public sealed class FontMetricsOf : IFontMetrics
{
    readonly FontFace _face, _italic;
    public FontMetricsOf(FontFace face, FontFace? italic = null) { _face = face; _italic = italic ?? face; }
    public float Advance(char c, float fontSize) => _face.Advance(c, fontSize);
    public float Advance(char c, float fontSize, bool italic) => (italic ? _italic : _face).Advance(c, fontSize);
    public float LineHeight(float fontSize) => _face.LineHeight(fontSize);
}
