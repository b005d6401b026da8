using Raylib_cs;
using VaelRuk.Engine;
using EngineColor = VaelRuk.Engine.Color;

namespace VaelRuk.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        int frames = -1;
        string? screenshot = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var f)) frames = f;
            else if (args[i] == "--screenshot" && i + 1 < args.Length) screenshot = Path.GetFullPath(args[++i]);
            else { Console.Error.WriteLine("Unknown argument: " + args[i]); return 2; }
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("No display found (DISPLAY is not set): the window cannot open.");
            return 1;
        }

        var registry = new SceneRegistry();
        FirstLight.Register(registry);
        using var run = new GameRuntime(new RuntimeOptions { Scenes = registry, LogToConsole = true, LogToFile = true });
        run.Start(FirstLight.SceneName);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Vael Ruk");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        int frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            run.Tick(frames >= 0 ? 1f / 60f : Raylib.GetFrameTime());
            Raylib.BeginDrawing();
            Raylib.ClearBackground(ToRay(EngineColor.FromHex(0x0d0b14)));
            DrawShapes(run);
            Raylib.EndDrawing();
            frame++;
            if (frames >= 0 && frame >= frames) break;
        }
        if (screenshot != null)
        {
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }
        Raylib.CloseWindow();
        return 0;
    }

    static void DrawShapes(GameRuntime run)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        float pixelsPerUnit = h / 12f;
        foreach (var shape in run.FindAll<DemoShape>())
        {
            var p = shape.Transform.Position;
            int x = (int)(w / 2f + p.X * pixelsPerUnit), y = (int)(h / 2f - p.Y * pixelsPerUnit);
            int r = (int)(shape.Radius * pixelsPerUnit);
            if (shape.Square) Raylib.DrawRectangle(x - r * 2, y - r / 2, r * 4, r, ToRay(shape.Color));
            else Raylib.DrawCircle(x, y, r, ToRay(shape.Color));
        }
    }

    static Raylib_cs.Color ToRay(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
