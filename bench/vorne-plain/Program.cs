using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace VornePlain;

/// <summary>
/// Plain Raylib-cs, for the benchmarks' ratios: "--start" opens a 540 by 960 window, presents one frame and prints
/// when (the floor of a window program's start); "--hello" prints and quits (the floor of a .NET program's start);
/// "--world FILE [frames]" draws the geometry the world bench wrote (every renderer's posed triangles, each camera
/// and its target) with one lit shader, a draw call a renderer, and prints the frame times as the world bench does.
/// </summary>
public static unsafe class Program
{
    public const string StartText = "[Plain] first frame ";

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--hello")
        {
            Console.WriteLine(StartText + "0 ms (no window)");
            return 0;
        }
        if (args.Length > 0 && args[0] == "--start")
        {
            // in a method of its own, so the hello above loads nothing of Raylib
            startWindow();
            return 0;
        }
        if (args.Length > 1 && args[0] == "--world")
        {
            World.run(args[1], args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 600);
            return 0;
        }
        Console.Error.WriteLine("vorne-plain --hello | --start | --world FILE [frames]");
        return 2;
    }

    private static void startWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // the flags our window host opens a software-rendered window with
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "plain start");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(120, 170, 120, 255));
        Raylib.EndDrawing();
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine(StartText + ms.ToString("0", CultureInfo.InvariantCulture) + " ms after the process started");
        Raylib.CloseWindow();
    }
}

/// <summary>The world bench's geometry drawn by Raylib alone.</summary>
public static unsafe class World
{
    private const string VertexShader = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
out vec3 fragNormal;
out vec4 fragColor;
void main()
{
    fragNormal = vertexNormal;
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    private const string FragmentShader = @"#version 330
in vec3 fragNormal;
in vec4 fragColor;
uniform vec4 colDiffuse;
uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 ambient;
out vec4 finalColor;
void main()
{
    vec3 n = normalize(fragNormal);
    float d = max(dot(n, -lightDir), 0.0);
    float wrap = max(dot(n, -lightDir) * 0.5 + 0.5, 0.0) * 0.25;
    vec3 base = fragColor.rgb * colDiffuse.rgb;
    finalColor = vec4(base * (ambient + lightColor * (d + wrap)), fragColor.a * colDiffuse.a);
}";

    private sealed class View
    {
        public int width, height;
        public Camera3D camera;
        public Color background;
        public readonly List<Mesh> meshes = new();
        public RenderTexture2D target;
    }

    public static void run(string path, int frames)
    {
        using BinaryReader input = new BinaryReader(File.OpenRead(path));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "plain world");
        Shader shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        Material material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        Vector3 light = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightColor"), new Vector3(0.85f, 0.82f, 0.78f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambient"), new Vector3(0.42f, 0.44f, 0.5f), ShaderUniformDataType.Vec3);

        var views = new List<View>();
        int viewCount = input.ReadInt32();
        int triangles = 0;
        for (int v = 0; v < viewCount; v++)
        {
            var view = new View { width = input.ReadInt32(), height = input.ReadInt32() };
            view.camera = new Camera3D(vec(input), vec(input), vec(input), input.ReadSingle(), (CameraProjection)input.ReadInt32());
            view.background = new Color(input.ReadByte(), input.ReadByte(), input.ReadByte(), input.ReadByte());
            int meshCount = input.ReadInt32();
            for (int m = 0; m < meshCount; m++)
            {
                int n = input.ReadInt32();
                int corners = input.ReadInt32();
                // an indexed mesh unless it has too many vertices for 16-bit indices
                Mesh mesh = new Mesh(n, (corners > 0 ? corners : n) / 3);
                mesh.AllocVertices();
                mesh.AllocNormals();
                mesh.AllocColors();
                Span<Vector3> pos = mesh.VerticesAs<Vector3>();
                Span<Vector3> nor = mesh.NormalsAs<Vector3>();
                Span<Color> col = mesh.ColorsAs<Color>();
                for (int i = 0; i < n; i++)
                {
                    pos[i] = vec(input);
                    nor[i] = vec(input);
                    col[i] = new Color(input.ReadByte(), input.ReadByte(), input.ReadByte(), input.ReadByte());
                }
                if (corners > 0)
                {
                    mesh.AllocIndices();
                    Span<ushort> ix = mesh.IndicesAs<ushort>();
                    for (int i = 0; i < corners; i++)
                        ix[i] = input.ReadUInt16();
                }
                Raylib.UploadMesh(ref mesh, false);
                view.meshes.Add(mesh);
                triangles += mesh.TriangleCount;
            }
            if (view.width > 0)
                view.target = Raylib.LoadRenderTexture(view.width, view.height);
            views.Add(view);
        }

        var frameTimes = new List<double>();
        var drawTimes = new List<double>();
        Stopwatch clock = Stopwatch.StartNew();
        double last = -1;
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            double now = clock.Elapsed.TotalMilliseconds;
            if (last >= 0)
                frameTimes.Add(now - last);
            last = now;
            Raylib.BeginDrawing();
            double start = clock.Elapsed.TotalMilliseconds;
            Raylib.ClearBackground(Color.Black);
            foreach (View view in views)
            {
                if (view.width > 0)
                    Raylib.BeginTextureMode(view.target);
                Raylib.ClearBackground(view.background);
                Raylib.BeginMode3D(view.camera);
                Rlgl.EnableBackfaceCulling();
                foreach (Mesh mesh in view.meshes)
                    Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
                Raylib.EndMode3D();
                if (view.width > 0)
                    Raylib.EndTextureMode();
            }
            int slot = 0;
            foreach (View view in views)
            {
                if (view.width == 0)
                    continue;
                // the previews as the UI shows them: along the bottom
                Texture2D t = view.target.Texture;
                Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(20 + slot * 180, 960 - 180, 160, 160), Vector2.Zero, 0f, Color.White);
                slot++;
            }
            drawTimes.Add(clock.Elapsed.TotalMilliseconds - start);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();

        // the world bench's statistics: the first frames left out, the same percentiles, the median draw
        double[] sorted = frameTimes.Skip(Math.Min(30, frameTimes.Count / 4)).Order().ToArray();
        drawTimes.Sort();
        Console.WriteLine("[PlainWorld] 540x960, " + views.Count + " cameras, " + views.Sum(v => v.meshes.Count) + " meshes, " + triangles + " triangles, "
            + sorted.Length + " frames: p50 " + at(sorted, 0.5).ToString("0.000", CultureInfo.InvariantCulture) + " ms, p95 " + at(sorted, 0.95).ToString("0.000", CultureInfo.InvariantCulture)
            + " ms (draw submission " + (drawTimes.Count == 0 ? 0 : drawTimes[drawTimes.Count / 2]).ToString("0.000", CultureInfo.InvariantCulture) + " ms)");
    }

    private static double at(double[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Round(q * (sorted.Length - 1)))];

    private static Vector3 vec(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
