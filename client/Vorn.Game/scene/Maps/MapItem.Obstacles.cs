/*
 * Keeps a map's navigation obstacles by id, so that scripts can add, move, resize, toggle and
 * remove them. InitObs fills the dictionary from the obstacles that MapUtil finds, under their
 * object names, and AddObstacle puts new ones beside them. An entry can outlast its object, which
 * is why UpdateObstacle and SetObstacleState check IsAlive before they touch it.
 */
using Korva.Navigation;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Game;

// A map's own obstacles start hidden: the scripts switch on those that they need.
public sealed partial class MapItem
{
    private readonly Dictionary<string, SceneObject> _obstacles = [];

    public bool HasObstacle(string id) => _obstacles.ContainsKey(id);

    /// <summary>
    /// For an id already in use AddObstacle gives null, so size is dropped and the present obstacle
    /// stays as it is.
    /// </summary>
    public void AddBosObstacle(string id, Vector3 pos, Vector3 size) => AddObstacle(id, pos, ObstacleShape.Box)?.Size = size;

    public void AddCapsuleObstacle(string id, Vector3 pos, float radius) =>
        AddObstacle(id, pos, ObstacleShape.Capsule)?.Radius = radius;

    /// <summary>Sets the local position and the radius.</summary>
    public void UpdateObstacle(string id, Vector3 pos, float size)
    {
        if (_obstacles.GetValueOrDefault(id) is not { IsAlive: true } obstacle)
        {
            VLogger.Warning("Update Obstacle fail, id is {0}", id);
            return;
        }
        obstacle.Transform.LocalPosition = pos;
        obstacle.GetComponent<NavigationObstacle>()?.Radius = size;
    }

    public void RemoveObstacle(string id)
    {
        if (_obstacles.Remove(id, out var obstacle))
            obstacle.DestroyNow();
        else
            VLogger.Warning("Remove Obstacle fail, id is {0}", id);
    }

    public void HideObstacles() => MapUtil.SetActive([.. _obstacles.Values], false);

    public bool SetObstacleState(string id, bool state)
    {
        if (_obstacles.GetValueOrDefault(id) is not { IsAlive: true } obstacle)
            return false;
        obstacle.SetActive(state);
        return true;
    }

    private void InitObs()
    {
        _obstacles.Clear();
        foreach (var obstacle in MapUtil.Obstacles())
        {
            // The first obstacle found under a name keeps it; a later one is logged and cannot be
            // reached by id.
            if (!_obstacles.TryAdd(obstacle.Name, obstacle))
                VLogger.Warning("Has more than one obstacle with name {0}", obstacle.Name);
        }
    }

    private NavigationObstacle? AddObstacle(string id, Vector3 pos, ObstacleShape shape)
    {
        if (HasObstacle(id))
        {
            VLogger.Warning("Already has obstacle with id {0}", id);
            return null;
        }
        var holder = _obstacles[id] = new SceneObject(id, SceneObject.Find(MapUtil.ObstaclesName)?.Transform);
        // A world position, while UpdateObstacle sets a local one under the parent.
        holder.Transform.Position = pos;
        var obstacle = holder.AddComponent<NavigationObstacle>();
        (obstacle.Shape, obstacle.Carves, obstacle.SettleTime, obstacle.CarvesOnlyAtRest) = (shape, true, 0, true);
        return obstacle;
    }
}
