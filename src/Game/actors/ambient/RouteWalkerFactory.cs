using Engine;

namespace Game.Actors;

/// <summary>Sets an object walking a route on the navigation grid: a navigation agent, the marker it chases and a
/// holder of the route points beside it (not under it, so the points stay where they were put).</summary>
public static class RouteWalkerFactory
{
    /// <summary>Near enough to a point to head for the next, for routes only a few metres long.</summary>
    const float SwitchDistance = 0.6f;

    public static NavMeshMovementPoints Add(GameObject walker, IReadOnlyList<Vector3> points, float speed)
    {
        var route = walker.transform.parent != null ? walker.transform.parent.gameObject.CreateChild(walker.name + " route") : new GameObject(walker.name + " route");
        foreach (var p in points) route.CreateChild("Point").transform.position = p;
        walker.CreateChild(NavMeshMovementPoints.MarkerName);
        var agent = walker.AddComponent<NavMeshAgent>();
        (agent.speed, agent.radius) = (speed, 0.4f);
        var walk = walker.AddComponent<NavMeshMovementPoints>();
        (walk.canMove, walk.MovingPoints, walk.targetSwitchDistance) = (true, route.transform, SwitchDistance);
        return walk;
    }
}
