using Engine;

namespace Game.Actors;

/// <summary>Walks a route on the navigation grid: the children of <see cref="MovingPoints"/> in order, round and
/// round. The agent chases a marker child ("ReferenceMovingPoint") that is put on the next route point each frame.
/// A walker set up with <see cref="canMove"/> off on its first frame never learns its route.</summary>
public sealed class NavMeshMovementPoints : Component
{
    public const string MarkerName = "ReferenceMovingPoint";
    public bool canMove;
    public Transform? MovingPoints;
    public Transform[] targertArray = Array.Empty<Transform>();
    public int pointCount;
    public float targetSwitchDistance = 5f;
    public Transform? agentDestination;
    public Vector3 destination;
    public float distance;
    public NavMeshAgent? agent;
    public Animator? anim;

    protected override void Start()
    {
        if (!canMove) return;
        if (MovingPoints != null)
        {
            targertArray = new Transform[MovingPoints.childCount];
            for (int i = 0; i < targertArray.Length; i++) targertArray[i] = MovingPoints.GetChild(i);
        }
        agentDestination = transform.Find(MarkerName);
        agent = GetComponent<NavMeshAgent>();
        anim ??= GetComponentInChildren<Animator>();
        if (agent == null || agentDestination == null || targertArray.Length == 0)
        {
            Debug.Log($"Route walker {gameObject.name}: needs an agent, a {MarkerName} child and route points; it stays put");
            agent = null;
            return;
        }
        agent.SetDestination(agentDestination.position);
    }

    protected override void Update()
    {
        if (!canMove || agent == null || agentDestination == null) return;
        anim?.SetFloat("speed", 0.5f);
        agent.stoppingDistance = 0.1f;
        if (pointCount >= targertArray.Length) pointCount = 0;
        destination = targertArray[pointCount].position;
        agent.SetDestination(agentDestination.position);
        agentDestination.position = destination;
        distance = Vector3.Distance(transform.position, destination);
        if (distance < targetSwitchDistance) pointCount = (pointCount + 1) % targertArray.Length;
    }

    public void PauseMovement() => canMove = false;
    public void ResumeMovement() => canMove = true;
    public void setcanmove(bool flag) => canMove = flag;
}
