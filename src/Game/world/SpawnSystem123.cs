using System.Globalization;
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;

/// <summary>
/// A level-building tool that places copies of a spawn point template at picked points, one at a time or as an
/// evenly spaced row between two picks, refusing any point within <see cref="checkRadius"/> of a collider on the
/// obstacle layers. Placed points become its children and are listed in placement order. A row pick alternates
/// between a first and a second point; the tool starts expecting a second one (a row from the origin) until
/// <see cref="CancelSpawnPointOnLine"/> is called.
/// </summary>
public sealed class SpawnSystem123 : Component
{
    const float NoLength = 1e-5f;

    public SceneObject? spawnPointPrefab;
    public List<SceneObject> spawnPointList = new();
    public int layerMaskObstacle;
    public float checkRadius;
    public int countSpawnPointOnLine;
    public bool isFirstPoint;
    public Vector3 firstSpawnPoint;
    public Vector3 lastSpawnPoint;

    [NotCopied] readonly Collider[] blocking = new Collider[1];

    /// <summary>A point was refused for an obstacle nearby; the tool itself stays silent about it.</summary>
    [field: NotCopied]
    public event Action<Vector3>? Refused;

    public void CreateSpawnPoint(Vector3 spawnPoint)
    {
        if (Stage.Physics.OverlapSphere(spawnPoint, checkRadius, blocking, layerMaskObstacle, hitTriggers: true) > 0)
        {
            Refused?.Invoke(spawnPoint);
            return;
        }
        if (spawnPointPrefab is null)
            return;
        spawnPointList.Add(Stage.Copy(spawnPointPrefab, Owner, spawnPoint, Quaternion.Identity));
    }

    public void CreateSpawnPointsOnLine(Vector3 spawnPoint)
    {
        if (isFirstPoint)
        {
            firstSpawnPoint = spawnPoint;
            CreateSpawnPoint(spawnPoint);
            isFirstPoint = false;
            return;
        }
        lastSpawnPoint = spawnPoint;
        float distance = Vector3.Distance(firstSpawnPoint, lastSpawnPoint);
        var direction = distance > NoLength ? (lastSpawnPoint - firstSpawnPoint) / distance : Vector3.Zero;
        Stage.Log.Info(distance.ToString(CultureInfo.InvariantCulture));
        float step = distance / (countSpawnPointOnLine - 1);
        Stage.Log.Info(step.ToString(CultureInfo.InvariantCulture));
        for (int i = 1; i <= countSpawnPointOnLine - 1; i++)
            CreateSpawnPoint(firstSpawnPoint + direction * step * i);
        isFirstPoint = true;
    }

    public void CancelSpawnPointOnLine() => isFirstPoint = true;

    public void DeleteSelectedSpawnPoint(SceneObject? _spawnPoint)
    {
        if (_spawnPoint is null)
            return;
        spawnPointList.Remove(_spawnPoint);
        Stage.DestroyNow(_spawnPoint);
    }

    public void DeleteAllSpawns()
    {
        foreach (var point in spawnPointList)
            if (point.IsAlive())
                Stage.DestroyNow(point);
        spawnPointList.Clear();
    }

    public void HideSpawnPoint() => ShowPoints(false);

    public void ShowSpawnPoint() => ShowPoints(true);

    void ShowPoints(bool shown)
    {
        foreach (var point in spawnPointList)
            if (point.IsAlive() && point.Get<Renderer>() is { } renderer)
                renderer.Enabled = shown;
    }
}
