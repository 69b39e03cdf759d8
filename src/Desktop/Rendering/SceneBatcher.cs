/*
 * Sorts the world's visible meshes and texts into merged groups, a moving list and a transparent
 * list. Update runs the stages in order: Touch refreshes a member for each visible component and
 * marks groups dirty, DropUnseen removes members not touched this frame, then dirty groups are
 * rebuilt and the two per-frame lists baked. A member's InGroup flag decides whether its opaque
 * part is in its group or the moving list, so a change of that flag must dirty the group. The
 * lists hold geometry before text, which the renderer relies on to switch programs.
 */
using System.Numerics;
using HopHopCart.Desktop.Text;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Desktop.Rendering;

/// <summary>
/// Decides each frame what the 3D pass draws, in as few lists as it can. Still objects are merged per anchor
/// (the child of a root object on their path, the root for its direct children, the world for loose roots) and
/// rebuilt only when a member moves relative to its anchor, changes, or leaves. An anchor may move freely: its
/// group is drawn with its matrix. Objects moving relative to their anchor are baked every frame into one list
/// until they have been still for <see cref="SettleFrames"/> frames. Transparent parts are sorted back to front.
/// </summary>
public sealed class SceneBatcher
{
    public const int SettleFrames = 30;
    private const float Epsilon = 1e-4f;

    /// <summary>
    /// Holds the same members as memberList: the dictionary finds one by its component, the list
    /// gives a steady order for baking.
    /// </summary>
    private readonly Dictionary<Component, BatchMember> members = new();
    private readonly List<BatchMember> memberList = new();
    private readonly Dictionary<Transform, BatchGroup> groupsByAnchor = new();
    private readonly List<BatchGroup> groups = new();
    private readonly List<TransparentPart> transparent = new();
    private readonly List<(int First, int Count)> nearestSurfaceRuns = new();
    private readonly BatchGroup worldGroup = new(null);
    private int frame;

    public SceneBatcher() => groups.Add(worldGroup);

    public IReadOnlyList<BatchGroup> Groups => groups;
    /// <summary>Opaque parts of moving objects, in world space: geometry, then from <see cref="MovingTextStart"/> on glyphs.</summary>
    public VertexList Moving { get; } = new();
    public int MovingTextStart { get; private set; }
    /// <summary>Transparent parts in world space, back to front; from <see cref="OverlayStart"/> on, drawn over everything.</summary>
    public VertexList Transparent { get; } = new();
    public int OverlayStart { get; private set; }
    /// <summary>Stretches of <see cref="Transparent"/> (before the overlays) whose material shows its nearest surface only.</summary>
    public IReadOnlyList<(int First, int Count)> NearestSurfaceRuns => nearestSurfaceRuns;
    public int MovingObjectCount { get; private set; }

    public void Update(World world, Vector3 cameraPosition, Vector3 cameraForward, IGlyphSource glyphs)
    {
        frame++;
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            // Skipped components are not touched, so DropUnseen removes them this same frame. When
            // shown again they start as new members.
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            var components = obj.Components;
            for (var c = 0; c < components.Count; c++)
                if (components[c] is MeshRenderer { Enabled: true, Mesh: not null } or TextMesh { Enabled: true })
                    Touch(components[c], glyphs);
        }
        DropUnseen();
        foreach (var group in groups)
            if (group.Dirty) Rebuild(group, glyphs);
        BakeMoving(glyphs);
        BakeTransparent(cameraPosition, cameraForward, glyphs);
    }

    private void Touch(Component source, IGlyphSource glyphs)
    {
        if (!members.TryGetValue(source, out var member))
        {
            // New members start merged, so a freshly built scene does not spend its first frames
            // in the moving list.
            member = new BatchMember(source) { InGroup = true };
            members.Add(source, member);
            memberList.Add(member);
        }
        member.SeenFrame = frame;

        var group = GroupFor(source.Transform);
        if (member.Group != group)
        {
            // Leave must run while member.Group still names the old group, which needs a rebuild
            // without this member.
            if (member.Group != null) Leave(member);
            member.Group = group;
            group.Members.Add(member);
            group.Dirty = true;
            // Forces the relative matrix to be worked out against the new anchor. With Placed
            // false, that first placement is stored without counting as a move.
            member.TransformVersion = -1;
            member.Placed = false;
        }

        var transform = source.Transform;
        if (transform.Version != member.TransformVersion)
        {
            member.TransformVersion = transform.Version;
            var relative = RelativeMatrix(transform, group.Anchor);
            // A new transform version alone is no move, since the matrix relative to the anchor
            // may be the same. Small differences are not stored, so slow drift adds up against the
            // last stored matrix: steps of 0.00004 pass twice, and the third, at 0.00012, counts
            // as a move.
            if (!member.Placed || !NearlyEqual(relative, member.Relative))
            {
                if (member.Placed) MarkMoved(member);
                member.Relative = relative;
                member.Placed = true;
            }
        }

        // The old value is needed too: a member that just turned transparent must be taken out of
        // the merged vertices.
        var opaqueBefore = member.HasOpaque;
        if (member.ContentChanged(glyphs))
        {
            member.HasOpaque = HasOpaque(member);
            if (member.InGroup && (opaqueBefore || member.HasOpaque)) group.Dirty = true;
        }

        // A last move in frame 100 lets the member rejoin in frame 130; another move in between
        // restarts the wait.
        if (!member.InGroup && frame - member.LastMoveFrame >= SettleFrames)
        {
            member.InGroup = true;
            group.Dirty = true;
        }
    }

    private void MarkMoved(BatchMember member)
    {
        member.LastMoveFrame = frame;
        // Already in the moving list, so the new time stamp is enough. Otherwise the group must be
        // rebuilt, or the object would be drawn both there and in the moving list.
        if (!member.InGroup) return;
        member.InGroup = false;
        if (member.HasOpaque) member.Group!.Dirty = true;
    }

    private BatchGroup GroupFor(Transform transform)
    {
        var anchor = AnchorOf(transform);
        if (anchor == null) return worldGroup;
        if (!groupsByAnchor.TryGetValue(anchor, out var group))
        {
            group = new BatchGroup(anchor);
            groupsByAnchor.Add(anchor, group);
            groups.Add(group);
        }
        return group;
    }

    /// <summary>The child of the root on the path to this transform; the root itself for its direct children.</summary>
    public static Transform? AnchorOf(Transform transform)
    {
        if (transform.Parent == null) return null;
        var below = transform;
        var t = transform.Parent;
        while (t.Parent != null)
        {
            below = t;
            t = t.Parent;
        }
        return below == transform ? t : below;
    }

    private static Matrix4x4 RelativeMatrix(Transform transform, Transform? anchor)
    {
        if (anchor == null) return transform.LocalToWorldMatrix;
        var matrix = transform.LocalMatrix;
        // Multiplies from the object upwards and stops before the anchor, whose own matrix is left
        // to the group's model matrix. For Cap under Car this is Cap * Wheel.
        for (var t = transform.Parent; t != null && t != anchor; t = t.Parent) matrix *= t.LocalMatrix;
        return matrix;
    }

    private static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b)
    {
        // Sums the absolute differences of the twelve entries that hold rotation, scale and
        // translation; the fourth column is left out.
        var d = a - b;
        return MathF.Abs(d.M11) + MathF.Abs(d.M12) + MathF.Abs(d.M13) + MathF.Abs(d.M21) + MathF.Abs(d.M22) + MathF.Abs(d.M23) +
               MathF.Abs(d.M31) + MathF.Abs(d.M32) + MathF.Abs(d.M33) + MathF.Abs(d.M41) + MathF.Abs(d.M42) + MathF.Abs(d.M43) < Epsilon;
    }

    /// <summary>
    /// Tells whether the member belongs in the opaque lists. Overlays answer false even with opaque
    /// materials because BakeTransparent takes them whole, and empty text has nothing to draw.
    /// </summary>
    private static bool HasOpaque(BatchMember member)
    {
        if (member.Text != null) return member.Text.Color.A >= 0.999f && member.Text.Text.Length > 0;
        var r = member.Renderer!;
        if (IsOverlay(member)) return false;
        foreach (var m in r.Materials)
            if (m is { IsTransparent: false }) return true;
        return false;
    }

    private static bool AnyTransparent(MeshRenderer renderer)
    {
        foreach (var m in renderer.Materials)
            if (m is { IsTransparent: true }) return true;
        return false;
    }

    private static bool IsOverlay(BatchMember member) => member.Renderer is { SortingOrder: > 0 };

    private void Leave(BatchMember member)
    {
        var group = member.Group!;
        group.Members.Remove(member);
        // A member whose vertices are not in the merged list can go without a rebuild.
        if (member.InGroup && member.HasOpaque) group.Dirty = true;
    }

    private void DropUnseen()
    {
        // Compacts the list in place: kept members slide down to the write index in their old
        // order, and the tail is cut off afterwards.
        var write = 0;
        for (var i = 0; i < memberList.Count; i++)
        {
            var member = memberList[i];
            if (member.SeenFrame == frame)
            {
                memberList[write++] = member;
                continue;
            }
            Leave(member);
            members.Remove(member.Source);
        }
        memberList.RemoveRange(write, memberList.Count - write);
        // Runs backwards because of RemoveAt, and stops before index 0, the world group, which has
        // no anchor. Empty groups stay while their anchor lives, so objects that come back reuse
        // them.
        for (var i = groups.Count - 1; i > 0; i--)
        {
            var group = groups[i];
            if (group.Members.Count > 0 || !group.Anchor!.GameObject.IsDestroyed) continue;
            groups.RemoveAt(i);
            groupsByAnchor.Remove(group.Anchor);
        }
    }

    private static void Rebuild(BatchGroup group, IGlyphSource glyphs)
    {
        group.Vertices.Clear();
        // Two passes put geometry before glyphs, with TextStart as the border between them.
        foreach (var member in group.Members)
            if (member.InGroup && member.Renderer != null) AppendOpaque(group.Vertices, member, member.Relative);
        group.TextStart = group.Vertices.Count;
        foreach (var member in group.Members)
            if (member.InGroup && member.Text != null && member.HasOpaque) AppendText(group.Vertices, member, member.Relative, glyphs);
        group.Rebuilt();
    }

    private void BakeMoving(IGlyphSource glyphs)
    {
        Moving.Clear();
        MovingObjectCount = 0;
        foreach (var member in memberList)
        {
            // Counts components, not game objects: a mesh and a text on one object add two.
            if (member.InGroup || !member.HasOpaque || member.Renderer == null) continue;
            MovingObjectCount++;
            AppendOpaque(Moving, member, member.Source.Transform.LocalToWorldMatrix);
        }
        MovingTextStart = Moving.Count;
        foreach (var member in memberList)
        {
            if (member.InGroup || !member.HasOpaque || member.Text == null) continue;
            MovingObjectCount++;
            AppendText(Moving, member, member.Source.Transform.LocalToWorldMatrix, glyphs);
        }
    }

    private static void AppendOpaque(VertexList into, BatchMember member, in Matrix4x4 matrix)
    {
        if (IsOverlay(member)) return;
        var renderer = member.Renderer!;
        var mesh = renderer.Mesh!;
        // Slots beyond the last submesh draw that submesh again: one submesh with three materials
        // is appended three times. Submeshes without a material are skipped, so three submeshes
        // with one material give just the first.
        var slots = Math.Max(mesh.SubMeshCount, renderer.Materials.Length);
        for (var slot = 0; slot < slots; slot++)
        {
            if (slot >= renderer.Materials.Length || renderer.Materials[slot] is not { IsTransparent: false } material) continue;
            MeshBaker.AppendMesh(into, mesh, Math.Min(slot, mesh.SubMeshCount - 1), material, matrix);
        }
    }

    private static void AppendText(VertexList into, BatchMember member, in Matrix4x4 matrix, IGlyphSource glyphs)
    {
        var text = member.Text!;
        MeshBaker.AppendText(into, member.Layout(glyphs), text.CharacterSize, text.Color, text.Bold, matrix);
    }

    private void BakeTransparent(Vector3 cameraPosition, Vector3 cameraForward, IGlyphSource glyphs)
    {
        transparent.Clear();
        foreach (var member in memberList)
        {
            var world = member.Source.Transform.LocalToWorldMatrix;
            if (member.Text != null)
            {
                // Text that is opaque is already in a group or the moving list; fully invisible or
                // empty text is left out.
                if (!member.HasOpaque && member.Text.Text.Length > 0 && member.Text.Color.A > 0)
                    transparent.Add(new TransparentPart(member, -1, null, Depth(world.Translation), 0));
                continue;
            }
            var renderer = member.Renderer!;
            var mesh = renderer.Mesh!;
            var overlay = IsOverlay(member);
            if (!overlay && member.HasOpaque && !AnyTransparent(renderer)) continue;
            var bounds = mesh.Bounds;
            var center = Vector3.Transform((bounds.Min + bounds.Max) / 2, world);
            for (var slot = 0; slot < Math.Max(mesh.SubMeshCount, renderer.Materials.Length); slot++)
            {
                if (slot >= renderer.Materials.Length || renderer.Materials[slot] is not { } material) continue;
                // Overlays keep their opaque materials here, since AppendOpaque refuses them.
                if (!overlay && (!material.IsTransparent || material.Color.A <= 0)) continue;
                transparent.Add(new TransparentPart(member, Math.Min(slot, mesh.SubMeshCount - 1), material, Depth(center), renderer.SortingOrder));
            }
        }
        transparent.Sort(TransparentPart.BackToFront);

        Transparent.Clear();
        nearestSurfaceRuns.Clear();
        // Minus one means no overlay has been reached yet. The split relies on the sort placing
        // parts with a positive order last.
        OverlayStart = -1;
        foreach (var part in transparent)
        {
            if (OverlayStart < 0 && part.Order > 0) OverlayStart = Transparent.Count;
            var world = part.Member.Source.Transform.LocalToWorldMatrix;
            var first = Transparent.Count;
            if (part.Material == null) AppendText(Transparent, part.Member, world, glyphs);
            else MeshBaker.AppendMesh(Transparent, part.Member.Renderer!.Mesh!, part.SubMesh, part.Material, world);
            // Runs are recorded before the overlays, so they stay in list order and do not
            // overlap, as DrawTransparent needs.
            if (OverlayStart < 0 && part.Material is { NearestSurfaceOnly: true }) nearestSurfaceRuns.Add((first, Transparent.Count - first));
        }
        // Without overlays the start equals the count, which leaves the renderer an empty overlay
        // stretch.
        if (OverlayStart < 0) OverlayStart = Transparent.Count;

        // Measures along the view direction, not as straight distance: a camera at z = -10 looking
        // along +z sees a point at z = 5 at depth 15, however far sideways it lies.
        float Depth(Vector3 point) => Vector3.Dot(point - cameraPosition, cameraForward);
    }
}
