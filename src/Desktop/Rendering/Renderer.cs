using System.Numerics;
using HopHopCart.Desktop.Text;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using Raylib_cs;
using Color = HopHopCart.Engine.Rendering.Color;

namespace HopHopCart.Desktop.Rendering;

/// <summary>
/// Draws a world into the window: the 3D scene through the main camera (merged still groups, then moving
/// objects, then transparent parts back to front and overlays), then the UI layer on top.
/// </summary>
public sealed class Renderer : IDisposable
{
    // A key light from the upper left in front of the scene over a strong fill: faces towards the viewer come
    // out nearly full bright, so whites stay white and the shaded sides stay pastel.
    public static readonly Vector3 LightDirection = new(0.4f, -0.7f, 0.6f);
    /// <summary>
    /// A surface gets Ambient plus KeyLight times the cosine of its angle to the light: 0.6 when
    /// turned away, 1.15 when facing it squarely. A face with normal (0, 0, -1) gets about 0.6 +
    /// 0.55 * 0.6 = 0.93.
    /// </summary>
    public const float Ambient = 0.6f;
    public const float KeyLight = 0.55f;
    private const int CullCounterClockwise = 0;

    private readonly SceneShader shader = new();
    private readonly SceneBatcher batcher = new();
    private readonly UiBatcher ui = new();
    private readonly GpuMesh moving = new();
    private readonly GpuMesh transparent = new();
    private readonly GpuMesh uiMesh = new();
    /// <summary>
    /// The group version last sent to each mesh; it also lists the group meshes this class must
    /// free.
    /// </summary>
    private readonly Dictionary<GpuMesh, int> uploaded = new();
    private readonly HashSet<GpuMesh> live = new();
    private readonly PictureTextures pictures = new();

    public Renderer(FontAtlas atlas) => Atlas = atlas;

    public FontAtlas Atlas { get; }
    public int DrawCalls { get; private set; }
    public SceneBatcher Batcher => batcher;

    public void Draw(World world, ViewLayout view, IReadOnlyList<ImmediateLabel> hostLabels)
    {
        DrawCalls = 0;
        // Flushes what raylib has queued, so it is drawn before the viewport and state change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(view.X, view.BottomY, view.Width, view.Height);
        var camera = Camera.Main;
        // Without a main camera the view is cleared to black and just the UI is drawn.
        ClearView(view, camera?.Backdrop ?? Color.Black, camera?.Background ?? Color.Black);
        shader.Begin(Atlas.TextureId, LightDirection, Ambient, KeyLight);
        if (camera != null) DrawScene(world, camera, view);
        DrawUi(world, view, hostLabels);
        shader.End();
        // Puts back depth test, depth mask and full-window viewport for later drawing; the next
        // frame's depth clear also needs the mask on.
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.Viewport(0, 0, view.WindowWidth, view.WindowHeight);
    }

    private static void ClearView(ViewLayout view, Color backdrop, Color background)
    {
        var b = SceneVertex.Pack(backdrop);
        // Packed colours hold red in the lowest byte, then green, then blue; alpha is forced to
        // opaque.
        Rlgl.ClearColor((byte)b, (byte)(b >> 8), (byte)(b >> 16), 255);
        Rlgl.ClearScreenBuffers();
        // A clear ignores the viewport but obeys the scissor, so the second clear fills the view
        // and leaves the backdrop around it.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(view.X, view.BottomY, view.Width, view.Height);
        var c = SceneVertex.Pack(background);
        Rlgl.ClearColor((byte)c, (byte)(c >> 8), (byte)(c >> 16), 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
    }

    private void DrawScene(World world, Camera camera, ViewLayout view)
    {
        var aspect = view.Width / (float)view.Height;
        var viewProjection = CameraMath.ViewProjection(camera, aspect);
        var viewMatrix = CameraMath.View(camera.Transform.Position, camera.Transform.Rotation);
        // Must come before the lists below are read, since it rebuilds them for this frame.
        batcher.Update(world, camera.Transform.Position, camera.Transform.Forward, Atlas);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Fronts wind clockwise on screen, so GL's counter-clockwise "front" is the side facing away.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullCounterClockwise);
        Rlgl.EnableColorBlend();
        var groups = batcher.Groups;
        for (var i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            if (group.GpuTag is not GpuMesh gpu)
            {
                gpu = new GpuMesh();
                group.GpuTag = gpu;
                gpu.Upload(group.Vertices);
                uploaded[gpu] = group.Version;
            }
            else if (!uploaded.TryGetValue(gpu, out var version) || version != group.Version)
            {
                gpu.Upload(group.Vertices);
                uploaded[gpu] = group.Version;
            }
            var model = group.Model;
            if (group.Vertices.Count == 0 ||
                !CameraMath.Overlaps(group.Bounds, model, viewMatrix, camera.OrthographicSize * aspect, camera.OrthographicSize)) continue;
            DrawSolidThenText(gpu, model, viewProjection, group.TextStart, group.Vertices.Count);
        }
        ReleaseDroppedGroups(groups);

        // Moving and transparent vertices are baked in world space, hence the identity model
        // matrix.
        moving.Upload(batcher.Moving);
        DrawSolidThenText(moving, Matrix4x4.Identity, viewProjection, batcher.MovingTextStart, batcher.Moving.Count);

        shader.UseFull();
        transparent.Upload(batcher.Transparent);
        // Transparent parts still test against opaque depth but do not write their own, so they
        // blend over one another.
        Rlgl.DisableDepthMask();
        DrawTransparent(viewProjection);
        Rlgl.DisableDepthTest();
        Draw(transparent, Matrix4x4.Identity, viewProjection, batcher.OverlayStart, batcher.Transparent.Count - batcher.OverlayStart);
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>
    /// The transparent parts before the overlays, back to front. A part that shows its nearest surface only lays
    /// down its depth first and is then drawn where that depth is (the depth test passes equal depths), so its
    /// hidden layers never blend in.
    /// </summary>
    private void DrawTransparent(in Matrix4x4 viewProjection)
    {
        var next = 0;
        // By index: a foreach over the read-only list would box its enumerator in every frame.
        var runs = batcher.NearestSurfaceRuns;
        for (var i = 0; i < runs.Count; i++)
        {
            var (first, count) = runs[i];
            Draw(transparent, Matrix4x4.Identity, viewProjection, next, first - next);
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.EnableDepthMask();
            Draw(transparent, Matrix4x4.Identity, viewProjection, first, count);
            Rlgl.ColorMask(true, true, true, true);
            Rlgl.DisableDepthMask();
            Draw(transparent, Matrix4x4.Identity, viewProjection, first, count);
            next = first + count;
        }
        Draw(transparent, Matrix4x4.Identity, viewProjection, next, batcher.OverlayStart - next);
    }

    /// <summary>
    /// The solid program cannot draw glyphs, so the list must hold geometry before textStart and
    /// text after it. The full program is left in use.
    /// </summary>
    private void DrawSolidThenText(GpuMesh mesh, in Matrix4x4 model, in Matrix4x4 viewProjection, int textStart, int count)
    {
        shader.UseSolid();
        Draw(mesh, model, viewProjection, 0, textStart);
        shader.UseFull();
        Draw(mesh, model, viewProjection, textStart, count - textStart);
    }

    private void ReleaseDroppedGroups(IReadOnlyList<BatchGroup> groups)
    {
        // The loop in DrawScene has given each current group an entry here, so a larger count
        // means that some entries belong to dropped groups.
        if (uploaded.Count <= groups.Count) return;
        live.Clear();
        foreach (var group in groups)
            if (group.GpuTag is GpuMesh gpu) live.Add(gpu);
        // The copy is needed because the body removes from the dictionary being queried.
        foreach (var gpu in uploaded.Keys.Where(g => !live.Contains(g)).ToList())
        {
            gpu.Dispose();
            uploaded.Remove(gpu);
        }
    }

    /// <summary>The window-wide canvases draw first over the whole window; the view's draw clipped to the view,
    /// so what slides in from beyond its edge stays hidden as before.</summary>
    private void DrawUi(World world, ViewLayout view, IReadOnlyList<ImmediateLabel> hostLabels)
    {
        ui.Build(world, Atlas, hostLabels);
        shader.UseFull();
        Rlgl.DisableDepthTest();
        uiMesh.Upload(ui.Vertices);
        var windowWide = ui.WindowVertexCount;
        var next = 0;
        if (windowWide > 0)
        {
            Rlgl.Viewport(0, 0, view.WindowWidth, view.WindowHeight);
            next = DrawUiRange(next, windowWide, CameraMath.Pixels(-view.X, -view.BottomY, view.WindowWidth, view.WindowHeight));
            Rlgl.Viewport(view.X, view.BottomY, view.Width, view.Height);
        }
        DrawUiRange(next, ui.Vertices.Count, CameraMath.Pixels(view.Width, view.Height));
        pictures.DropUnused(ui.Pictures);
    }

    /// <summary>Draws the UI's vertices from <paramref name="first"/> to <paramref name="end"/>, each picture with its texture.</summary>
    private int DrawUiRange(int first, int end, in Matrix4x4 projection)
    {
        var next = first;
        foreach (var run in ui.Pictures)
        {
            if (run.First < first) continue;
            if (run.First >= end) break;
            Draw(uiMesh, Matrix4x4.Identity, projection, next, run.First - next);
            if (pictures.Texture(run.Image) is { } texture)
            {
                shader.UsePicture(texture);
                Draw(uiMesh, Matrix4x4.Identity, projection, run.First, 6);
                shader.UsePicture(0);
            }
            next = run.First + 6;
        }
        Draw(uiMesh, Matrix4x4.Identity, projection, next, end - next);
        return end;
    }

    /// <summary>
    /// Matrices go to the program in use, so it must be chosen before this call. Empty stretches
    /// return early and do not count as draw calls.
    /// </summary>
    private void Draw(GpuMesh mesh, in Matrix4x4 model, in Matrix4x4 viewProjection, int first, int count)
    {
        if (count <= 0) return;
        shader.SetMatrices(model, viewProjection);
        mesh.Draw(first, count);
        DrawCalls++;
    }

    public void Dispose()
    {
        // These keys cover the group meshes; the GL context must still exist for this and the
        // calls below.
        foreach (var gpu in uploaded.Keys) gpu.Dispose();
        moving.Dispose();
        transparent.Dispose();
        uiMesh.Dispose();
        pictures.Dispose();
        shader.Dispose();
    }
}
