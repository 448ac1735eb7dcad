/*
 * Measures what bare Raylib costs, to set against the engine's figures. Main picks one mode from
 * the first argument; the replay mode hands over to World.run. That opens the window, since
 * shaders and buffers need its graphics context, then reads the dump in the exact order it was
 * written. Buffers are uploaded once and the recorded poses are kept in memory, so the timed loop
 * does no file reading. Each frame draws the views in dump order through the local draw function,
 * then shows the off-screen ones along the bottom.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace VornePlain;

/// <summary>
/// Plain Raylib-cs, for the benchmarks' ratios: "--start" opens a 540 by 960 window, presents one frame and prints
/// when (the floor of a window program's start); "--hello" prints and quits (the floor of a .NET program's start);
/// "--world FILE [frames]" replays the frames the world bench wrote (its renderers' buffers, shaders, cameras and
/// targets, and each frame's matrices) and prints the frame times as the world bench does.
/// </summary>
public static unsafe class Program
{
    public const string StartText = "[Plain] first frame ";

    /// <summary>
    /// Returns 0 after a mode has run and 2 after printing the usage, which also happens when
    /// --world comes without a file.
    /// </summary>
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
            // The frame count defaults to 600. The arguments are positional, so a picture path can
            // be given only after a frame count; a count that is not a whole number makes
            // int.Parse throw.
            World.run(args[1], args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 600, args.Length > 3 ? args[3] : null);
            return 0;
        }
        Console.Error.WriteLine("vorne-plain --hello | --start | --world FILE [frames [picture.png]]");
        return 2;
    }

    private static void startWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // the flags our window host opens a software-rendered window with
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        // The log level and flags are set before this call because window creation reads them.
        Raylib.InitWindow(540, 960, "plain start");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(120, 170, 120, 255));
        Raylib.EndDrawing();
        // Taken after EndDrawing, so the figure includes presenting the first frame as well as
        // loading the runtime and opening the window.
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine(StartText + ms.ToString("0", CultureInfo.InvariantCulture) + " ms after the process started");
        Raylib.CloseWindow();
    }
}

/// <summary>
/// The world bench's frames drawn by Raylib alone: the same buffers, the same shaders (a rigid one, and one that
/// poses a vertex by its bone's matrix), the same uniforms and the same matrices each frame, replayed from the dump
/// in a loop, each part drawn by the library's own mesh draw.
/// </summary>
public static unsafe class World
{
    /// <summary>
    /// The slot arrives as a float in the texture coordinate. Adding 0.5 before truncating rounds
    /// it, so 2.999 still selects 3. A part may use at most 16 slots.
    /// </summary>
    private const string SlotColour = @"
uniform vec4 slotColor[16];
vec4 colourOf(vec4 vertexColour, vec2 slot)
{
    return vertexColour * slotColor[int(slot.x + 0.5)];
}";

    /// <summary>
    /// A zero-length normal would give a division by zero, so it is replaced by straight up.
    /// </summary>
    private const string UnitNormal = @"
vec3 unitNormal(vec3 n)
{
    float l = length(n);
    return l > 1e-12 ? n / l : vec3(0.0, 1.0, 0.0);
}";

    /// <summary>
    /// The attribute names and mvp, matModel and colDiffuse are Raylib's default names, which let
    /// its mesh draw bind them without extra code. Rigid and processor-posed renderers both use
    /// this shader.
    /// </summary>
    private const string VertexShader = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
in vec2 vertexTexCoord;
uniform mat4 mvp;
uniform mat4 matModel;
out vec3 fragNormal;
out vec4 fragColor;" + UnitNormal + SlotColour + @"
void main()
{
    fragNormal = unitNormal(mat3(matModel) * vertexNormal);
    fragColor = colourOf(vertexColor, vertexTexCoord);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    /// <summary>
    /// Each vertex follows exactly one bone, without weights. The bone matrix already takes it to
    /// world space, so mvp must hold only view and projection, which is why draw passes an identity
    /// transform.
    /// </summary>
    private const string SkinVertexShader = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
in vec2 vertexTexCoord;
in vec4 vertexBoneIds;
uniform mat4 mvp;
uniform mat4 bonePose[64];
out vec3 fragNormal;
out vec4 fragColor;" + UnitNormal + SlotColour + @"
void main()
{
    mat4 m = bonePose[int(vertexBoneIds.x + 0.5)];
    fragNormal = unitNormal(mat3(m) * vertexNormal);
    fragColor = colourOf(vertexColor, vertexTexCoord);
    gl_Position = mvp * (m * vec4(vertexPosition, 1.0));
}";

    /// <summary>
    /// lightDir is the way the light travels, hence the minus. A surface facing the light gets d =
    /// 1 and wrap = 0.25, one side-on gets 0 and 0.125, and one facing away gets neither, leaving
    /// the ambient part.
    /// </summary>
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

    private sealed class Part
    {
        public Mesh mesh;
        public int vertexCount;
        /// <summary>
        /// One colour per slot, already scaled to 0 to 1; the length is what draw uploads to
        /// slotColor.
        /// </summary>
        public Vector4[] colours = Array.Empty<Vector4>();
    }

    private sealed class Drawn
    {
        // 0: one matrix, 1: bone matrices, 2: posed vertices
        public int posing, bones;
        public readonly List<Part> parts = new();
        // a frame's matrices (one, or the bones' and the renderer's own) or posed positions and normals
        public Matrix4x4[][] poses = Array.Empty<Matrix4x4[]>();
        /// <summary>
        /// Indexed by frame, then by part * 2 for positions or part * 2 + 1 for normals, then by
        /// vertex. Filled only for posing 2, while poses serves the other two kinds.
        /// </summary>
        public Vector3[][][] posed = Array.Empty<Vector3[][]>();
    }

    /// <summary>
    /// One recorded camera. A width of 0 means it draws straight to the window, and target is then
    /// never loaded.
    /// </summary>
    private sealed class View
    {
        public int width, height;
        public Camera3D camera;
        public Color background;
        /// <summary>
        /// Indices into the array of renderers, in the order they are drawn.
        /// </summary>
        public int[] drawn = Array.Empty<int>();
        public RenderTexture2D target;
    }

    /// <summary>Replays the dump for the frames; with a picture path, saves the last frame there to compare with the bench's.</summary>
    public static void run(string path, int frames, string? picture)
    {
        using BinaryReader input = new BinaryReader(File.OpenRead(path));
        if (input.ReadInt32() != 2)
            throw new InvalidDataException(path + " is not a world dump of this version: write it again with vorne-bench --world-dump");
        int recorded = input.ReadInt32();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "plain world");
        Shader shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        Shader skinShader = Raylib.LoadShaderFromMemory(SkinVertexShader, FragmentShader);
        // The mesh draw takes its shader from the material, so each shader gets a material of its
        // own.
        Material material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        Material skinMaterial = Raylib.LoadMaterialDefault();
        skinMaterial.Shader = skinShader;
        Vector3 light = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
        // Uniform values belong to one shader program, so both must be given the light.
        foreach (Shader s in new[] { shader, skinShader })
        {
            Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "lightDir"), light, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "lightColor"), new Vector3(0.85f, 0.82f, 0.78f), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "ambient"), new Vector3(0.42f, 0.44f, 0.5f), ShaderUniformDataType.Vec3);
        }
        int slotLoc = Raylib.GetShaderLocation(shader, "slotColor"), skinSlotLoc = Raylib.GetShaderLocation(skinShader, "slotColor");
        int boneLoc = Raylib.GetShaderLocation(skinShader, "bonePose");

        var drawn = new Drawn[input.ReadInt32()];
        int triangles = 0, vertices = 0;
        for (int d = 0; d < drawn.Length; d++)
        {
            // Initialisers and arguments run from left to right in C#, so their written order is
            // the order of reading. Rearranging them here or below would misread the dump.
            var r = drawn[d] = new Drawn { posing = input.ReadInt32(), bones = input.ReadInt32() };
            int partCount = input.ReadInt32();
            for (int p = 0; p < partCount; p++)
            {
                int n = input.ReadInt32(), corners = input.ReadInt32(), slots = input.ReadInt32();
                var part = new Part { vertexCount = n, colours = new Vector4[slots] };
                // An empty part gets no mesh, but its slot colours are still read below so that
                // the stream stays aligned.
                if (n > 0)
                {
                    // The triangle count comes from the indices if there are any, otherwise from
                    // the vertices: 24 vertices with 36 indices make 12 triangles, as do 36
                    // vertices without indices.
                    Mesh mesh = new Mesh(n, (corners > 0 ? corners : n) / 3);
                    mesh.AllocVertices();
                    mesh.AllocNormals();
                    mesh.AllocColors();
                    mesh.AllocTexCoords();
                    if (r.posing == 1)
                        mesh.BoneIds = (byte*)Raylib.MemAlloc((uint)(n * 4));
                    Span<Vector3> pos = mesh.VerticesAs<Vector3>();
                    Span<Vector3> nor = mesh.NormalsAs<Vector3>();
                    Span<Color> col = mesh.ColorsAs<Color>();
                    Span<Vector2> tc = mesh.TexCoordsAs<Vector2>();
                    for (int i = 0; i < n; i++)
                    {
                        pos[i] = vec(input);
                        nor[i] = vec(input);
                        col[i] = new Color(input.ReadByte(), input.ReadByte(), input.ReadByte(), input.ReadByte());
                        tc[i] = new Vector2(input.ReadSingle(), 0);
                        // Raylib keeps four bone ids per vertex; only the first is filled, and the
                        // skin shader reads only that one.
                        if (r.posing == 1)
                            mesh.BoneIds[i * 4] = input.ReadByte();
                    }
                    if (corners > 0)
                    {
                        mesh.AllocIndices();
                        Span<ushort> ix = mesh.IndicesAs<ushort>();
                        for (int i = 0; i < corners; i++)
                            ix[i] = input.ReadUInt16();
                    }
                    // The flag asks for dynamic buffers where positions and normals are replaced
                    // on each draw.
                    Raylib.UploadMesh(ref mesh, r.posing == 2);
                    // Mesh is a struct, so it is stored after the upload; a copy made earlier
                    // would lack the buffer ids.
                    part.mesh = mesh;
                    triangles += mesh.TriangleCount;
                    vertices += n;
                }
                for (int k = 0; k < slots; k++)
                    part.colours[k] = new Vector4(input.ReadByte(), input.ReadByte(), input.ReadByte(), input.ReadByte()) / 255f;
                r.parts.Add(part);
            }
        }

        var views = new List<View>();
        int viewCount = input.ReadInt32();
        int draws = 0;
        for (int v = 0; v < viewCount; v++)
        {
            var view = new View { width = input.ReadInt32(), height = input.ReadInt32() };
            view.camera = new Camera3D(vec(input), vec(input), vec(input), input.ReadSingle(), (CameraProjection)input.ReadInt32());
            view.background = new Color(input.ReadByte(), input.ReadByte(), input.ReadByte(), input.ReadByte());
            view.drawn = new int[input.ReadInt32()];
            for (int i = 0; i < view.drawn.Length; i++)
                view.drawn[i] = input.ReadInt32();
            draws += view.drawn.Length;
            // Only cameras with a recorded size get an off-screen target.
            if (view.width > 0)
                view.target = Raylib.LoadRenderTexture(view.width, view.height);
            views.Add(view);
        }

        foreach (Drawn r in drawn)
        {
            if (r.posing == 2)
                r.posed = new Vector3[recorded][][];
            else
                r.poses = new Matrix4x4[recorded][];
        }
        for (int f = 0; f < recorded; f++)
        {
            foreach (Drawn r in drawn)
            {
                if (r.posing == 2)
                {
                    // positions then normals, part after part
                    var frame = r.posed[f] = new Vector3[r.parts.Count * 2][];
                    for (int p = 0; p < r.parts.Count; p++)
                    {
                        int n = r.parts[p].vertexCount;
                        frame[p * 2] = new Vector3[n];
                        frame[p * 2 + 1] = new Vector3[n];
                        for (int i = 0; i < n; i++)
                        {
                            frame[p * 2][i] = vec(input);
                            frame[p * 2 + 1][i] = vec(input);
                        }
                    }
                    continue;
                }
                // For posing 1 there is one matrix more than bones: 30 bones give 31, the last
                // being the renderer's own.
                var m = r.poses[f] = new Matrix4x4[r.posing == 1 ? r.bones + 1 : 1];
                for (int i = 0; i < m.Length; i++)
                    m[i] = matrix(input);
            }
        }

        var frameTimes = new List<double>();
        var drawTimes = new List<double>();
        Stopwatch clock = Stopwatch.StartNew();
        double last = -1;
        // Closing the window ends the loop early, and the statistics then cover the frames drawn
        // so far.
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            double now = clock.Elapsed.TotalMilliseconds;
            // The first frame has no predecessor, so 600 frames give 599 intervals.
            if (last >= 0)
                frameTimes.Add(now - last);
            last = now;
            // Wraps round the recording: with 240 recorded frames, frame 250 replays frame 10.
            int frame = f % recorded;
            Raylib.BeginDrawing();
            double start = clock.Elapsed.TotalMilliseconds;
            Raylib.ClearBackground(Color.Black);
            foreach (View view in views)
            {
                if (view.width > 0)
                    Raylib.BeginTextureMode(view.target);
                // Clears whichever target is current, the view's texture or the window, so it has
                // to follow BeginTextureMode.
                Raylib.ClearBackground(view.background);
                Raylib.BeginMode3D(view.camera);
                Rlgl.EnableBackfaceCulling();
                foreach (int d in view.drawn)
                    draw(drawn[d], frame);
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
                // Render textures are stored bottom row first, and the negative source height
                // turns the image upright. Off-screen views land at x = 20, 200 and 380, at y =
                // 780.
                Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(20 + slot * 180, 960 - 180, 160, 160), Vector2.Zero, 0f, Color.White);
                slot++;
            }
            // Read before EndDrawing, which presents the frame, so only the issuing of the drawing
            // is counted.
            drawTimes.Add(clock.Elapsed.TotalMilliseconds - start);
            Raylib.EndDrawing();
        }
        // Needs the window's pixels, so it comes before CloseWindow.
        if (picture != null)
            Raylib.TakeScreenshot(picture);
        Raylib.CloseWindow();

        // the world bench's statistics: the first frames left out, the same percentiles, the median draw
        double[] sorted = frameTimes.Skip(Math.Min(30, frameTimes.Count / 4)).Order().ToArray();
        // Sorted so that the middle entry is the median; with an even count it is the upper of the
        // two, index 300 of 600. Unlike the frame times, these keep the first frames.
        drawTimes.Sort();
        Console.WriteLine("[PlainWorld] 540x960, " + views.Count + " cameras, " + draws + " renderer draws, " + vertices + " vertices, " + triangles + " triangles, "
            + sorted.Length + " frames: p50 " + at(sorted, 0.5).ToString("0.000", CultureInfo.InvariantCulture) + " ms, p95 " + at(sorted, 0.95).ToString("0.000", CultureInfo.InvariantCulture)
            + " ms (draw submission " + (drawTimes.Count == 0 ? 0 : drawTimes[drawTimes.Count / 2]).ToString("0.000", CultureInfo.InvariantCulture) + " ms)");
        // the same figures for vorne-bench --ratios to read, in the form the world bench prints them
        Console.WriteLine("[PlainWorld] stats p50=" + at(sorted, 0.5).ToString("0.0000", CultureInfo.InvariantCulture) + " p95=" + at(sorted, 0.95).ToString("0.0000", CultureInfo.InvariantCulture)
            + " submit=" + (drawTimes.Count == 0 ? 0 : drawTimes[drawTimes.Count / 2]).ToString("0.0000", CultureInfo.InvariantCulture));

        void draw(Drawn r, int frame)
        {
            Material m = r.posing == 1 ? skinMaterial : material;
            // Stays the identity for bone-posed and processor-posed renderers, whose recorded data
            // is already in world space; a rigid one replaces it with its matrix.
            Matrix4x4 transform = Matrix4x4.Identity;
            if (r.posing == 1)
            {
                Matrix4x4[] bones = r.poses[frame];
                // The matrices go to whichever shader is bound, so the skin shader is bound first.
                // They stay set for the part draws that follow.
                Rlgl.EnableShader(skinShader.Id);
                fixed (Matrix4x4* p = bones)
                    Rlgl.SetUniformMatrices(boneLoc, p, bones.Length);
            }
            else if (r.posing == 0)
            {
                transform = r.poses[frame][0];
            }
            for (int p = 0; p < r.parts.Count; p++)
            {
                Part part = r.parts[p];
                if (part.vertexCount == 0)
                    continue;
                if (r.posing == 2)
                {
                    // Buffer 0 holds a Raylib mesh's positions and buffer 2 its normals. Both are
                    // replaced before the draw, so the part shows this frame's pose.
                    fixed (Vector3* v = r.posed[frame][p * 2])
                        Raylib.UpdateMeshBuffer(part.mesh, 0, v, part.vertexCount * sizeof(Vector3), 0);
                    fixed (Vector3* v = r.posed[frame][p * 2 + 1])
                        Raylib.UpdateMeshBuffer(part.mesh, 2, v, part.vertexCount * sizeof(Vector3), 0);
                }
                // Set for each part, as slot numbers start again at 0 in the next one.
                Raylib.SetShaderValueV(m.Shader, r.posing == 1 ? skinSlotLoc : slotLoc, part.colours, ShaderUniformDataType.Vec4, part.colours.Length);
                Raylib.DrawMesh(part.mesh, m, transform);
            }
        }
    }

    /// <summary>
    /// Takes the nearest entry without interpolating: for 5 values and q = 0.95, 3.8 rounds to
    /// index 4. Math.Round sends halves to the even number, so the median of 2 values is index 0.
    /// An empty array gives 0.
    /// </summary>
    private static double at(double[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Round(q * (sorted.Length - 1)))];

    private static Vector3 vec(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    /// <summary>
    /// The sixteen values fill the matrix row by row. The writer has already transposed them for
    /// Raylib, so they are used as read.
    /// </summary>
    private static Matrix4x4 matrix(BinaryReader r) => new(
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
