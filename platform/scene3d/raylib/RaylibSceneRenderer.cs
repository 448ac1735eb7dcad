using System.Numerics;
using Raylib_cs;
using RlCamera = Raylib_cs.Camera3D;
using RlColor = Raylib_cs.Color;

namespace VornePlatform;

/// <summary>
/// Draws the scene's cameras with Raylib while a window is open: meshes are uploaded once in model space and posed
/// by the vertex shader (the object's matrix, or one matrix a bone for skinned meshes), lit by one directional light
/// plus ambient, smooth-shaded by their vertex normals. A mesh's sub-meshes go up as one buffer whose vertices
/// carry their sub-mesh's slot, so a renderer draws in one call with its material colours as a uniform array. Skeletons too big for the shader's bone array are posed on
/// the CPU and re-uploaded each frame. Cameras with a target draw into its render texture. Main thread only.
/// </summary>
public sealed unsafe class RaylibSceneRenderer : ISceneRenderer, IDisposable
{
    /// <summary>Slots of the skinning shader's bone array: a mesh's bones plus one for vertices without a bone.</summary>
    public const int MaxBones = 64;

    // where Raylib's mesh upload puts vertex bone ids
    private const int BoneIdsAttribute = 7;

    /// <summary>Material colours one draw takes; a mesh with more sub-meshes draws in several calls.</summary>
    public const int MaxSlots = 16;

    // a vertex's slot rides in its first texture coordinate; the colour of its material is looked up by it
    private const string SlotColour = @"
uniform vec4 slotColor[16];
vec4 colourOf(vec4 vertexColour, vec2 slot)
{
    return vertexColour * slotColor[int(slot.x + 0.5)];
}";

    // per-vertex normalisation as computeWorldVertices does, so scaled or skinned normals interpolate the same
    private const string UnitNormal = @"
vec3 unitNormal(vec3 n)
{
    float l = length(n);
    return l > 1e-12 ? n / l : vec3(0.0, 1.0, 0.0);
}";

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

    // bone matrices are world matrices, so the mesh is drawn with an identity model transform
    private static readonly string SkinVertexShader = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
in vec2 vertexTexCoord;
in vec4 vertexBoneIds;
uniform mat4 mvp;
uniform mat4 bonePose[" + MaxBones + @"];
out vec3 fragNormal;
out vec4 fragColor;" + UnitNormal + SlotColour + @"
void main()
{
    mat4 m = bonePose[int(vertexBoneIds.x + 0.5)];
    fragNormal = unitNormal(mat3(m) * vertexNormal);
    fragColor = colourOf(vertexColor, vertexTexCoord);
    gl_Position = mvp * (m * vec4(vertexPosition, 1.0));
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
    // a soft wrap so the shadow side keeps some shape
    float wrap = max(dot(n, -lightDir) * 0.5 + 0.5, 0.0) * 0.25;
    vec3 base = fragColor.rgb * colDiffuse.rgb;
    finalColor = vec4(base * (ambient + lightColor * (d + wrap)), fragColor.a * colDiffuse.a);
}";

    /// <summary>Up to <see cref="MaxSlots"/> consecutive sub-meshes in one GPU buffer, drawn in one call.</summary>
    private sealed class GpuPart
    {
        public Mesh mesh;
        public bool empty = true;
        // drawn by its index buffer; the mesh's own index copy is gone once uploaded
        public bool indexed;
        // the sub-mesh of each slot
        public int firstSub, subCount;
        // the mesh vertex behind each GPU vertex
        public int[] vertices = Array.Empty<int>();
    }

    private enum Posing
    {
        Rigid,
        Skinned,
        Cpu,
    }

    /// <summary>A mesh's buffers, shared by every renderer that poses it on the GPU (they differ only in uniforms).</summary>
    private sealed class GpuMesh
    {
        public GpuPart[] parts = Array.Empty<GpuPart>();
        public int users;
    }

    private sealed class GpuEntry
    {
        public Mesh3D source = null!;
        public Posing posing;
        public GpuPart[] parts = Array.Empty<GpuPart>();
        // null for CPU posing, whose buffers are the renderer's own: it writes its posed vertices into them
        public GpuMesh? shared;
        // skinned: bind pose times bone, in the shader's (column-vector) layout; the last slot is the renderer's own
        public Matrix4x4[] bonePose = Array.Empty<Matrix4x4>();
        // the render call whose pose the entry holds: a renderer seen by several cameras is posed once
        public long posedIn = -1;
        // CPU posing only
        public Vector3[] worldPos = Array.Empty<Vector3>();
        public Vector3[] worldNor = Array.Empty<Vector3>();
        public Vector3[] scratch = Array.Empty<Vector3>();
    }

    private readonly Dictionary<MeshRenderer3D, GpuEntry> _entries = new();
    // a pooled or listed model's parts are the same few meshes many times over: each goes up once
    private readonly Dictionary<(Mesh3D, Posing), GpuMesh> _meshes = new();
    private readonly Dictionary<RenderTexture3D, RenderTexture2D> _targets = new();
    private Shader _shader, _skinShader;
    private Material _material, _skinMaterial;
    private bool _ready, _gpuSkinning;
    private int _bonePoseLoc, _slotLoc, _skinSlotLoc;
    private readonly Vector4[] _slotColors = new Vector4[MaxSlots];
    private Texture2D _dot;
    // the light uniforms' locations, looked up once rather than by name each frame
    private (int dir, int color, int ambient) _lightLocs, _skinLightLocs;
    // the light the programs hold
    private bool _lightSet;
    private (Vector3 dir, Vector3 color, Vector3 ambient) _lightSent;
    // reused each frame so drawing allocates nothing once warm
    private readonly SceneRendering _lists = new();
    private readonly List<MeshRenderer3D> _gone = new();
    private readonly List<RenderTexture3D> _released = new();
    private long _renderCount;

    /// <summary>
    /// What one camera's pass has set on the device: the bound program and the view, projection and transform the
    /// mesh draws multiply with, so consecutive draws of one shader keep it bound and the uniforms that do not
    /// change between them go up once.
    /// </summary>
    private struct PassState
    {
        public uint boundShader;
        public Matrix4x4 view, projection, transform;
        // the skinning shader's model is the identity, so its matrices are the camera's and go up once a pass
        public bool skinMatricesSet;
        public Matrix4x4 skinMvp;
    }

    private PassState _pass;

    /// <summary>Direction the light travels (from the light toward the scene).</summary>
    public Vector3 lightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
    public Vector3 lightColor = new(0.85f, 0.82f, 0.78f);
    public Vector3 ambientColor = new(0.42f, 0.44f, 0.5f);

    public void render(Scene3D scene)
    {
        ensureReady();
        _renderCount++;
        Camera3D.screenWidth = Raylib.GetScreenWidth();
        Camera3D.screenHeight = Raylib.GetScreenHeight();
        Vector3 ld = Vector3.Normalize(lightDirection);
        // the light goes up when it changed: the programs keep their uniforms from frame to frame
        if (!_lightSet || ld != _lightSent.dir || lightColor != _lightSent.color || ambientColor != _lightSent.ambient)
        {
            setLight(_shader, _lightLocs, ld);
            if (_gpuSkinning)
                setLight(_skinShader, _skinLightLocs, ld);
            _lightSent = (ld, lightColor, ambientColor);
            _lightSet = true;
        }

        _lists.lighting = HashCode.Combine(ld, lightColor, ambientColor);
        _lists.gather(scene);
        foreach (Camera3D cam in _lists.cameras)
        {
            _lists.select(cam);
            RenderTexture3D? target = cam.targetTexture;
            // only the part of a preview the UI shows is drawn (the rest lies under a board or outside the window)
            bool scissor = target != null && !target.drawsWhole;
            if (target != null)
                Raylib.BeginTextureMode(targetOf(target));
            if (scissor)
            {
                (int x, int y, int w, int h) = target!.drawRegion;
                Rlgl.EnableScissorTest();
                // the target's rows go bottom up
                Rlgl.Scissor(x, target.height - y - h, w, h);
            }
            if (cam.clearColor)
                Raylib.ClearBackground(rl(cam.backgroundColor));
            RlCamera rc = toRaylib(cam);
            Raylib.BeginMode3D(rc);
            // meshes wind counter-clockwise seen from outside: their back faces are never seen
            Rlgl.EnableBackfaceCulling();
            beginPass();
            foreach (MeshRenderer3D r in _lists.renderers)
                draw(r);
            endPass();
            if (_lists.particles.Count > 0)
            {
                // particle quads face the camera either way round, and soft dots must not hide the ones behind them
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                foreach (ParticleSystem3D p in _lists.particles)
                    drawParticles(p, cam);
                // the quads wait in the batch: draw them while culling and depth writes are still off
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthMask();
                Rlgl.EnableBackfaceCulling();
            }
            Raylib.EndMode3D();
            foreach (Text3D t in _lists.texts)
                drawText(t, rc, cam);
            if (target != null)
            {
                Raylib.EndTextureMode();
                if (scissor)
                    Rlgl.DisableScissorTest();
                target.drawn(cam, _lists.structure);
                // the UI's canvas draws the target itself, so its pixels never make a trip through memory
                if (target.hasCanvasTexture)
                    shareWithCanvas(target);
            }
        }
        _gone.Clear();
        foreach ((MeshRenderer3D k, GpuEntry e) in _entries)
        {
            // an entry drawn this frame holds this frame's stamp
            if (e.posedIn != _renderCount && (k.gameObject == null || k.gameObject.destroyed))
                _gone.Add(k);
        }
        foreach (MeshRenderer3D gone in _gone)
            unload(gone);
        int freed = _gone.Count;
        _released.Clear();
        foreach (RenderTexture3D t in _targets.Keys)
        {
            if (t.released)
                _released.Add(t);
        }
        foreach (RenderTexture3D rt in _released)
        {
            Raylib.UnloadRenderTexture(_targets[rt]);
            _targets.Remove(rt);
            NativeObjects.renderTargets--;
            NativeObjects.targetBytes -= 2 * NativeObjects.bytesOf(rt.width, rt.height);
            rt.native = null;
            if (rt.hasCanvasTexture)
                rt.canvasTexture.gpuTexture = null;
        }
        NativeHeap.freed(freed + _released.Count);
    }

    /// <summary>Shows a render texture on the current target (the screen) in the rectangle, the right way up.</summary>
    public void drawTexture(RenderTexture3D rt, float x, float y, float w, float h)
    {
        if (!_targets.TryGetValue(rt, out RenderTexture2D t))
            return;
        Raylib.DrawTexturePro(t.Texture, new Rectangle(0, 0, t.Texture.Width, -t.Texture.Height), new Rectangle(x, y, w, h), Vector2.Zero, 0f, RlColor.White);
    }

    /// <summary>Writes what a camera drew into the render texture as a PNG.</summary>
    public void saveTexture(RenderTexture3D rt, string path)
    {
        if (!_targets.TryGetValue(rt, out RenderTexture2D t))
            throw new InvalidOperationException("[RaylibSceneRenderer] " + rt.name + " was never drawn into");
        Image image = Raylib.LoadImageFromTexture(t.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            if (!Raylib.ExportImage(image, path))
                throw new IOException("[RaylibSceneRenderer] could not write " + path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// A texture on the device as RGBA rows from the top: what a camera drew into a render texture (or its canvas
    /// texture), or a bundle texture; null when no window back end holds it.
    /// </summary>
    public static byte[]? readPixels(ITexture texture)
    {
        Texture2D gpu;
        bool renderTarget = true;
        switch (texture)
        {
            case RenderTexture3D { native: RenderTexture2D target }:
                gpu = target.Texture;
                break;
            case CanvasTexture { gpuTexture: Texture2D shared }:
                gpu = shared;
                break;
            case RaylibTexture device:
                gpu = device.texture;
                renderTarget = false;
                break;
            default:
                return null;
        }
        if (gpu.Id == 0 || !Raylib.IsWindowReady())
            return null;
        Image image = Raylib.LoadImageFromTexture(gpu);
        try
        {
            // render targets hold their bottom row first
            if (renderTarget)
                Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return rgba;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // a UI loader shows a render texture through its canvas texture: hand the canvas the GPU target
    private void shareWithCanvas(RenderTexture3D rt)
    {
        Texture2D texture = _targets[rt].Texture;
        if (rt.canvasTexture.gpuTexture is not Texture2D shared || shared.Id != texture.Id)
            rt.canvasTexture.gpuTexture = texture;
    }

    // the built-in font has Latin letters only: scene texts take the UI's font, with every language's glyphs
    private readonly Dictionary<string, RaylibWideFont> _fonts = new();

    private void drawText(Text3D t, RlCamera rc, Camera3D cam)
    {
        Vector2 s = Raylib.GetWorldToScreenEx(t.gameObject.position, rc, cam.pixelWidth, cam.pixelHeight);
        string? path = t.fontPath();
        RaylibWideFont? font = null;
        if (path != null && !_fonts.TryGetValue(path, out font))
        {
            font = new RaylibWideFont(path);
            _fonts[path] = font;
        }
        if (font != null && font.prepare(t.text))
        {
            float w = font.measure(t.text, (float)t.fontSize);
            font.draw(t.text, s.X - w / 2f, s.Y - t.fontSize / 2f, t.fontSize, rl(t.color));
            return;
        }
        int bw = Raylib.MeasureText(t.text, t.fontSize);
        Raylib.DrawText(t.text, (int)(s.X - bw / 2f), (int)(s.Y - t.fontSize / 2f), t.fontSize, rl(t.color));
    }

    public void Dispose()
    {
        foreach (RaylibWideFont f in _fonts.Values)
            f.release();
        _fonts.Clear();
        foreach (MeshRenderer3D r in _entries.Keys.ToList())
            unload(r);
        foreach ((RenderTexture3D rt, RenderTexture2D t) in _targets)
        {
            Raylib.UnloadRenderTexture(t);
            NativeObjects.renderTargets--;
            NativeObjects.targetBytes -= 2 * NativeObjects.bytesOf(rt.width, rt.height);
            rt.native = null;
            if (rt.hasCanvasTexture)
                rt.canvasTexture.gpuTexture = null;
        }
        _targets.Clear();
        if (_ready)
        {
            Raylib.UnloadShader(_shader);
            Raylib.UnloadShader(_skinShader);
            Raylib.UnloadTexture(_dot);
            _ready = false;
            _lightSet = false;
        }
    }

    private void setLight(Shader shader, (int dir, int color, int ambient) locs, Vector3 ld)
    {
        Raylib.SetShaderValue(shader, locs.dir, ld, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locs.color, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locs.ambient, ambientColor, ShaderUniformDataType.Vec3);
    }

    private static (int dir, int color, int ambient) lightLocations(Shader shader) =>
        (Raylib.GetShaderLocation(shader, "lightDir"), Raylib.GetShaderLocation(shader, "lightColor"),
            Raylib.GetShaderLocation(shader, "ambient"));

    private void ensureReady()
    {
        if (_ready)
            return;
        _shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _lightLocs = lightLocations(_shader);
        _slotLoc = Raylib.GetShaderLocation(_shader, "slotColor");
        _skinShader = Raylib.LoadShaderFromMemory(SkinVertexShader, FragmentShader);
        _bonePoseLoc = Raylib.GetShaderLocation(_skinShader, "bonePose");
        _skinLightLocs = lightLocations(_skinShader);
        _skinSlotLoc = Raylib.GetShaderLocation(_skinShader, "slotColor");
        // the bone ids must arrive where the mesh upload puts them, else skeletons stay on the CPU
        _gpuSkinning = Raylib.IsShaderValid(_skinShader) && _bonePoseLoc >= 0
            && _skinShader.Locs[(int)ShaderLocationIndex.VertexBoneIds] == BoneIdsAttribute;
        _skinMaterial = Raylib.LoadMaterialDefault();
        _skinMaterial.Shader = _skinShader;
        _lightSet = false;
        // particles are soft round dots
        Image dot = Raylib.GenImageGradientRadial(32, 32, 0.1f, RlColor.White, new RlColor(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
        _ready = true;
    }

    private RenderTexture2D targetOf(RenderTexture3D rt)
    {
        if (!_targets.TryGetValue(rt, out RenderTexture2D t))
        {
            t = Raylib.LoadRenderTexture(rt.width, rt.height);
            _targets[rt] = t;
            rt.native = t;
            NativeObjects.renderTargets++;
            NativeObjects.targetBytes += 2 * NativeObjects.bytesOf(rt.width, rt.height);
        }
        return t;
    }

    private static RlCamera toRaylib(Camera3D cam)
    {
        Vector3 p = cam.gameObject.position;
        return new RlCamera
        {
            Position = p,
            Target = p + cam.gameObject.forward,
            Up = cam.gameObject.up,
            FovY = cam.orthographic ? cam.orthographicSize * 2f : cam.fieldOfView,
            Projection = cam.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    private void beginPass()
    {
        // the matrices the mesh draw multiplies with; nothing between two draws of the pass changes them
        _pass = new PassState
        {
            view = Rlgl.GetMatrixModelview(),
            projection = Rlgl.GetMatrixProjection(),
            transform = Rlgl.GetMatrixTransform(),
        };
        _pass.skinMvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(Raymath.MatrixMultiply(Matrix4x4.Identity, _pass.transform), _pass.view), _pass.projection);
    }

    private void endPass()
    {
        if (_pass.boundShader == 0)
            return;
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
        _pass.boundShader = 0;
    }

    /// <summary>Binds the material's shader unless the last draw left it bound; its per-frame uniforms go up with the first bind.</summary>
    private void bindShader(Material material)
    {
        Shader shader = material.Shader;
        if (_pass.boundShader == shader.Id)
            return;
        Rlgl.EnableShader(shader.Id);
        _pass.boundShader = shader.Id;
        // the materials' diffuse colour is white for every draw
        setUniform(shader, ShaderLocationIndex.ColorDiffuse, new Vector4(1f, 1f, 1f, 1f));
        setMatrix(shader, ShaderLocationIndex.MatrixView, _pass.view);
        setMatrix(shader, ShaderLocationIndex.MatrixProjection, _pass.projection);
    }

    private static void setUniform(Shader shader, ShaderLocationIndex index, Vector4 value)
    {
        int loc = shader.Locs[(int)index];
        if (loc != -1)
            Rlgl.SetUniform(loc, &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    private static void setMatrix(Shader shader, ShaderLocationIndex index, Matrix4x4 value)
    {
        int loc = shader.Locs[(int)index];
        if (loc != -1)
            Rlgl.SetUniformMatrix(loc, value);
    }

    private void draw(MeshRenderer3D r)
    {
        Mesh3D src = r.mesh!;
        Posing posing = posingOf(r, src);
        // the renderer keeps the entry of the back end that drew it last; another back end looks its own up
        GpuEntry? e = r.backendOwner == this ? r.backendEntry as GpuEntry : _entries.GetValueOrDefault(r);
        if (e == null || e.source != src || e.posing != posing)
        {
            if (e != null)
                unload(r);
            e = upload(src, posing);
            _entries[r] = e;
            NativeObjects.models++;
        }
        r.backendOwner = this;
        r.backendEntry = e;
        bool posed = e.posedIn == _renderCount;
        e.posedIn = _renderCount;
        Material material = _material;
        int slotLoc = _slotLoc;
        Matrix4x4 model = Matrix4x4.Identity;
        switch (posing)
        {
            case Posing.Rigid:
                // Raylib takes column-vector matrices
                model = Matrix4x4.Transpose(r.gameObject.localToWorld);
                bindShader(material);
                break;
            case Posing.Skinned:
                material = _skinMaterial;
                slotLoc = _skinSlotLoc;
                bindShader(material);
                if (!posed)
                    computeBonePose((SkinnedMeshRenderer3D)r, src, e.bonePose, _lists);
                fixed (Matrix4x4* p = e.bonePose)
                    Rlgl.SetUniformMatrices(_bonePoseLoc, p, e.bonePose.Length);
                break;
            default:
                bindShader(material);
                if (!posed)
                    r.computeWorldVertices(e.worldPos, e.worldNor);
                break;
        }
        Shader shader = material.Shader;
        // the model's matrices, multiplied as the library's mesh draw does so every vertex lands where it did
        Matrix4x4 mvp;
        if (posing == Posing.Skinned)
        {
            mvp = _pass.skinMvp;
            setMatrix(shader, ShaderLocationIndex.MatrixModel, Matrix4x4.Identity);
        }
        else
        {
            Matrix4x4 matModel = Raymath.MatrixMultiply(model, _pass.transform);
            setMatrix(shader, ShaderLocationIndex.MatrixModel, matModel);
            mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(matModel, _pass.view), _pass.projection);
            if (shader.Locs[(int)ShaderLocationIndex.MatrixNormal] != -1)
                Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixNormal], Raymath.MatrixTranspose(Raymath.MatrixInvert(matModel)));
        }
        bool mvpSet = false;
        foreach (GpuPart part in e.parts)
        {
            if (part.empty)
                continue;
            if (posing == Posing.Cpu && !posed)
            {
                refill(e, part, e.worldPos, 0);
                refill(e, part, e.worldNor, 2);
            }
            for (int k = 0; k < part.subCount; k++)
            {
                int sub = part.firstSub + k;
                Color32 c = sub < r.materials.Length ? r.materials[sub].color : Color32.white;
                _slotColors[k] = new Vector4(c.r, c.g, c.b, c.a) / 255f;
            }
            fixed (Vector4* colours = _slotColors)
                Rlgl.SetUniform(slotLoc, colours, (int)ShaderUniformDataType.Vec4, part.subCount);
            if (!mvpSet && (posing != Posing.Skinned || !_pass.skinMatricesSet))
            {
                Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
                _pass.skinMatricesSet |= posing == Posing.Skinned;
            }
            mvpSet = true;
            Rlgl.EnableVertexArray(part.mesh.VaoId);
            if (part.indexed)
                Rlgl.DrawVertexArrayElements(0, part.mesh.TriangleCount * 3, null);
            else
                Rlgl.DrawVertexArray(0, part.mesh.VertexCount);
        }
    }

    private Posing posingOf(MeshRenderer3D r, Mesh3D src)
    {
        if (r is not SkinnedMeshRenderer3D || src.bindPoses.Length == 0)
            return Posing.Rigid;
        return _gpuSkinning && src.bindPoses.Length < MaxBones ? Posing.Skinned : Posing.Cpu;
    }

    // the matrices the processor poses with, transposed for the shader; the last slot is for vertices without a bone
    private static void computeBonePose(SkinnedMeshRenderer3D r, Mesh3D m, Matrix4x4[] pose, SceneRendering lists)
    {
        int boneCount = m.bindPoses.Length;
        // the skin this frame's culling box was made from, when the gather made one
        ReadOnlySpan<Matrix4x4> skin = r.skinGatherer == lists && r.skinPass == lists.pass ? r.lastSkin : default;
        if (skin.Length != boneCount)
        {
            r.computeSkin(pose.AsSpan(0, boneCount));
            skin = pose;
        }
        for (int b = 0; b < boneCount; b++)
            pose[b] = Matrix4x4.Transpose(skin[b]);
        pose[boneCount] = Matrix4x4.Transpose(r.gameObject.localToWorld);
    }

    private static void refill(GpuEntry e, GpuPart part, Vector3[] source, int buffer)
    {
        int n = part.vertices.Length;
        for (int i = 0; i < n; i++)
            e.scratch[i] = source[part.vertices[i]];
        fixed (Vector3* p = e.scratch)
            Raylib.UpdateMeshBuffer(part.mesh, buffer, p, n * sizeof(Vector3), 0);
    }

    /// <summary>
    /// One draw's vertices as the renderer uploads them: each GPU vertex's mesh vertex and slot (its sub-mesh less
    /// <see cref="firstSub"/>), and the triangles as 16-bit indices, or null when every corner is its own vertex.
    /// </summary>
    public sealed record PartLayout(int firstSub, int subCount, int[] vertices, int[] slots, int[]? indices)
    {
        public bool empty => vertices.Length == 0;
    }

    /// <summary>
    /// How a mesh goes up: up to <see cref="MaxSlots"/> consecutive sub-meshes a part, each with its own vertices
    /// (so each is shaded once and carries one slot). Benchmarks draw the same layout.
    /// </summary>
    public static List<PartLayout> layOut(Mesh3D src)
    {
        var parts = new List<PartLayout>();
        var vertices = new List<int>();
        var indices = new List<int>();
        var slots = new List<int>();
        var slot = new Dictionary<int, int>();
        int first = 0;
        for (int s = 0; s <= src.subMeshes.Count; s++)
        {
            // a group closes when its slots are full, when the next sub-mesh would pass 16-bit indices, or at the end
            int[]? next = s < src.subMeshes.Count ? src.subMeshes[s].indices : null;
            bool close = next == null || s - first == MaxSlots || vertices.Count + next.Length > ushort.MaxValue + 1;
            if (close && s > first)
            {
                parts.Add(group(first, s - first, vertices, indices, slots));
                vertices.Clear();
                indices.Clear();
                slots.Clear();
                first = s;
            }
            if (next == null)
                break;
            slot.Clear();
            foreach (int v in next)
            {
                if (!slot.TryGetValue(v, out int j))
                {
                    j = vertices.Count;
                    slot[v] = j;
                    vertices.Add(v);
                    slots.Add(s - first);
                }
                indices.Add(j);
            }
        }
        return parts;
    }

    private static PartLayout group(int first, int count, List<int> vertices, List<int> indices, List<int> slots)
    {
        if (indices.Count == 0)
            return new PartLayout(first, count, Array.Empty<int>(), Array.Empty<int>(), null);
        if (vertices.Count <= ushort.MaxValue + 1)
            return new PartLayout(first, count, vertices.ToArray(), slots.ToArray(), indices.ToArray());
        // past 16-bit indices every corner is its own vertex
        var corners = new int[indices.Count];
        var cornerSlots = new int[indices.Count];
        for (int i = 0; i < corners.Length; i++)
        {
            corners[i] = vertices[indices[i]];
            cornerSlots[i] = slots[indices[i]];
        }
        return new PartLayout(first, count, corners, cornerSlots, null);
    }

    private GpuEntry upload(Mesh3D src, Posing posing)
    {
        var e = new GpuEntry { source = src, posing = posing };
        int boneCount = src.bindPoses.Length;
        if (posing == Posing.Skinned)
            e.bonePose = new Matrix4x4[boneCount + 1];
        if (posing != Posing.Cpu)
        {
            if (!_meshes.TryGetValue((src, posing), out GpuMesh? shared))
            {
                shared = new GpuMesh { parts = uploadParts(src, posing) };
                _meshes[(src, posing)] = shared;
            }
            shared.users++;
            e.shared = shared;
            e.parts = shared.parts;
            return e;
        }
        e.worldPos = new Vector3[src.vertexCount];
        e.worldNor = new Vector3[src.vertexCount];
        e.parts = uploadParts(src, posing);
        int most = 0;
        foreach (GpuPart part in e.parts)
            most = Math.Max(most, part.vertices.Length);
        e.scratch = new Vector3[most];
        return e;
    }

    private static GpuPart[] uploadParts(Mesh3D src, Posing posing)
    {
        List<PartLayout> layout = layOut(src);
        var parts = new GpuPart[layout.Count];
        for (int i = 0; i < layout.Count; i++)
            parts[i] = uploadPart(src, posing, layout[i], src.bindPoses.Length);
        return parts;
    }

    private static GpuPart uploadPart(Mesh3D src, Posing posing, PartLayout layout, int boneCount)
    {
        int[] vertices = layout.vertices;
        var part = new GpuPart { vertices = vertices, empty = layout.empty, firstSub = layout.firstSub, subCount = layout.subCount };
        int n = vertices.Length;
        if (part.empty)
            return part;
        int[]? indices = layout.indices;
        var mesh = new Mesh(n, (indices?.Length ?? n) / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        if (indices != null)
        {
            mesh.AllocIndices();
            Span<ushort> ix = mesh.IndicesAs<ushort>();
            for (int i = 0; i < indices.Length; i++)
                ix[i] = (ushort)indices[i];
        }
        Span<Vector3> v = mesh.VerticesAs<Vector3>();
        Span<Vector3> nn = mesh.NormalsAs<Vector3>();
        Span<RlColor> cc = mesh.ColorsAs<RlColor>();
        Span<Vector2> tc = mesh.TexCoordsAs<Vector2>();
        for (int i = 0; i < n; i++)
        {
            int k = vertices[i];
            v[i] = src.positions[k];
            nn[i] = src.normals[k];
            cc[i] = rl(src.colors[k]);
            tc[i] = new Vector2(layout.slots[i], 0);
        }
        if (posing == Posing.Skinned)
        {
            // rigid skinning: one bone a vertex; no bone takes the renderer's own slot after the bones
            mesh.BoneIds = (byte*)Raylib.MemAlloc((uint)(n * 4));
            for (int i = 0; i < n; i++)
            {
                int b = src.boneIndices[vertices[i]];
                mesh.BoneIds[i * 4] = (byte)(b >= 0 ? b : boneCount);
            }
        }
        Raylib.UploadMesh(ref mesh, posing == Posing.Cpu);
        // the device holds the vertices now (under a software renderer, in this process too): the copies go
        freeCopies(ref mesh);
        part.mesh = mesh;
        part.indexed = indices != null;
        NativeObjects.meshes++;
        return part;
    }

    private static void freeCopies(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Indices);
        Raylib.MemFree(mesh.BoneIds);
        mesh.Vertices = mesh.Normals = mesh.TexCoords = null;
        mesh.Colors = mesh.BoneIds = null;
        mesh.Indices = null;
    }

    private void unload(MeshRenderer3D r)
    {
        if (r.backendOwner == this)
            r.backendOwner = r.backendEntry = null;
        if (!_entries.Remove(r, out GpuEntry? e))
            return;
        NativeObjects.models--;
        if (e.shared != null)
        {
            if (--e.shared.users > 0)
                return;
            _meshes.Remove((e.source, e.posing));
        }
        unloadParts(e.parts);
    }

    private static void unloadParts(GpuPart[] parts)
    {
        foreach (GpuPart p in parts)
        {
            if (p.empty)
                continue;
            Raylib.UnloadMesh(p.mesh);
            NativeObjects.meshes--;
        }
    }

    private void drawParticles(ParticleSystem3D p, Camera3D cam)
    {
        Vector3 camRight = cam.gameObject.right, camUp = cam.gameObject.up;
        Rlgl.CheckRenderBatchLimit(p.particles.Count * 4);
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (Particle3D q in p.particles)
        {
            // each particle keeps the size it was born with and takes its colour from its age
            float half = (q.size > 0 ? q.size : p.startSize) / 2;
            Vector3 right = camRight * half, up = camUp * half;
            RlColor c = rl(p.colorAt(q.lifetime > 0 ? q.age / q.lifetime : 0f));
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            corner(q.position - right - up, 0, 1);
            corner(q.position + right - up, 1, 1);
            corner(q.position + right + up, 1, 0);
            corner(q.position - right + up, 0, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void corner(Vector3 v, float u, float t)
    {
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    private static RlColor rl(Color32 c) => new(c.r, c.g, c.b, c.a);
}
