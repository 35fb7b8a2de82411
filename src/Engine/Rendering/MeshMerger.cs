using System.Numerics;
using Kivo.Engine.Core;

namespace Kivo.Engine.Rendering;

/// <summary>
/// Draws the meshes of many still renderers as a few merged meshes: one per square area of the ground and per
/// surface look (texture, tiling, lighting), with each member's colour baked into its vertices. Only the areas
/// whose members changed are merged again, in <see cref="Rebuild"/>. A member that is hidden or destroyed
/// leaves its area's mesh; a member taken out with <see cref="Remove"/> is drawn alone again (a selected look).
/// Members must be refreshed after they get another mesh or material or are moved; colour changes of their
/// materials and their showing and hiding are noticed by themselves.
/// </summary>
public sealed class MeshMerger
{
    /// <summary>Raylib indexes meshes with 16 bits: a merged mesh grows to this many vertices at most.</summary>
    public const int MaxVertices = ushort.MaxValue;

    readonly Stage stage;
    readonly SceneObject parent;
    readonly Dictionary<Renderer, Member> members = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<(int X, int Z), List<Member>> areas = new();
    readonly Dictionary<(int X, int Z), List<Renderer>> drawn = new();
    readonly HashSet<(int X, int Z)> dirty = new();
    readonly Dictionary<Material, (int Version, int Users)> looks = new(ReferenceEqualityComparer.Instance);

    /// <param name="parent">The object under which the merged meshes' objects are made.</param>
    public MeshMerger(SceneObject parent, float areaSize = 256f)
    {
        stage = parent.Stage;
        this.parent = parent;
        AreaSize = float.IsFinite(areaSize) && areaSize > 0f ? areaSize : 256f;
    }

    public float AreaSize { get; }

    /// <summary>The areas waiting to be merged again.</summary>
    public IReadOnlyCollection<(int X, int Z)> DirtyAreas => dirty;

    /// <summary>Takes a renderer in (or refreshes it); a renderer without a mesh made in code stays drawn alone.</summary>
    public void Add(Renderer renderer)
    {
        if (renderer.Mesh is null || renderer.IsDestroyed)
        {
            Remove(renderer);
            return;
        }
        if (renderer.MergedBy is { } other && other != this)
            other.Remove(renderer);
        if (!members.TryGetValue(renderer, out var member))
        {
            member = new Member(renderer);
            members.Add(renderer, member);
            renderer.MergedBy = this;
        }
        Place(member);
    }

    /// <summary>Gives the renderer back to the host, which draws it alone again.</summary>
    public void Remove(Renderer renderer)
    {
        if (!members.Remove(renderer, out var member))
            return;
        renderer.MergedBy = null;
        Leave(member);
        Unwatch(member);
    }

    /// <summary>Marks the renderer's area (and its new one, when it moved) for merging again.</summary>
    public void Refresh(Renderer renderer)
    {
        if (members.TryGetValue(renderer, out var member))
            Place(member);
    }

    /// <summary>Merges again every area whose members changed; returns how many areas were merged.</summary>
    public int Rebuild()
    {
        NoteMaterialChanges();
        int count = dirty.Count;
        foreach (var area in dirty)
            Merge(area);
        dirty.Clear();
        return count;
    }

    /// <summary>The renderers drawing an area's merged meshes (none for an empty area).</summary>
    public IReadOnlyList<Renderer> DrawnIn((int X, int Z) area) => drawn.TryGetValue(area, out var list) ? list : [];

    public (int X, int Z) AreaOf(Vector3 point) => ((int)MathF.Floor(point.X / AreaSize), (int)MathF.Floor(point.Z / AreaSize));

    void Place(Member member)
    {
        var renderer = member.Renderer;
        if (renderer.IsDestroyed)
        {
            Remove(renderer);
            return;
        }
        var area = renderer.Mesh is { } mesh ? AreaOf(Vector3.Transform(Centre(mesh), renderer.Placement.LocalToWorld)) : member.Area;
        if (member.InArea && member.Area != area)
            Leave(member);
        if (!member.InArea)
        {
            member.Area = area;
            member.InArea = true;
            if (!areas.TryGetValue(area, out var list))
                areas[area] = list = new List<Member>();
            list.Add(member);
        }
        if (member.Look != renderer.Material)
        {
            Unwatch(member);
            member.Look = renderer.Material;
            looks[member.Look] = looks.TryGetValue(member.Look, out var seen) ? (seen.Version, seen.Users + 1) : (member.Look.Version, 1);
        }
        dirty.Add(area);
    }

    void Leave(Member member)
    {
        if (!member.InArea)
            return;
        member.InArea = false;
        if (areas.TryGetValue(member.Area, out var list))
            list.Remove(member);
        dirty.Add(member.Area);
    }

    void Unwatch(Member member)
    {
        if (member.Look is not { } look || !looks.TryGetValue(look, out var seen))
            return;
        if (seen.Users > 1)
            looks[look] = (seen.Version, seen.Users - 1);
        else
            looks.Remove(look);
        member.Look = null;
    }

    /// <summary>A member's colour may change without a word (a cell painted as selected): compare the looks seen last.</summary>
    void NoteMaterialChanges()
    {
        HashSet<Material>? changed = null;
        foreach (var (material, seen) in looks)
            if (material.Version != seen.Version)
                (changed ??= new(ReferenceEqualityComparer.Instance)).Add(material);
        if (changed is null)
            return;
        foreach (var material in changed)
            looks[material] = (material.Version, looks[material].Users);
        foreach (var member in members.Values)
            if (member.InArea && member.Look is { } look && changed.Contains(look))
                dirty.Add(member.Area);
    }

    void Merge((int X, int Z) area)
    {
        var pieces = new List<MergedPiece>();
        if (areas.TryGetValue(area, out var list))
        {
            foreach (var gone in list.Where(m => m.Renderer.IsDestroyed).ToList())
            {
                list.Remove(gone);
                members.Remove(gone.Renderer);
                Unwatch(gone);
            }
            foreach (var look in list.Where(IsShown).GroupBy(m => LookKey(m.Renderer.Material)))
                pieces.AddRange(MergedPiece.Build(look.Select(m => m.Renderer).ToList(), MaxVertices));
            if (list.Count == 0)
                areas.Remove(area);
        }
        if (!drawn.TryGetValue(area, out var renderers))
            drawn[area] = renderers = new List<Renderer>();
        while (renderers.Count > pieces.Count)
        {
            stage.DestroyNow(renderers[^1].Owner);
            renderers.RemoveAt(renderers.Count - 1);
        }
        while (renderers.Count < pieces.Count)
        {
            var holder = stage.CreateObject($"Area {area.X} {area.Z}", parent);
            renderers.Add(holder.Add<Renderer>(r => r.Shape = Primitive.None));
        }
        for (int i = 0; i < pieces.Count; i++)
        {
            renderers[i].Mesh = pieces[i].Mesh;
            renderers[i].Material = pieces[i].Material;
        }
        if (renderers.Count == 0)
            drawn.Remove(area);
    }

    static bool IsShown(Member member) => member.Renderer.IsActiveAndEnabled && member.Renderer.Mesh is { Indices.Length: > 0 };

    static (Texture?, Vector2, Vector2, bool) LookKey(Material m) => (m.Texture, m.Tiling, m.Offset, m.Lit);

    static Vector3 Centre(MeshData mesh)
    {
        var (min, max) = mesh.Bounds();
        return (min + max) * 0.5f;
    }

    sealed class Member(Renderer renderer)
    {
        public Renderer Renderer { get; } = renderer;
        public (int X, int Z) Area { get; set; }
        public bool InArea { get; set; }
        public Material? Look { get; set; }
    }
}
