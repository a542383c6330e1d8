using Engine;
using Game.Store;

namespace Game.Levels;

/// <summary>Sets up the driving course: the chosen vehicle at the start pose, only the played course's parking
/// bay shown, the start sparks and the stored shadow setting. Stored numbers that name no vehicle or course, and
/// a vehicle that is not owned, fall back to the first one with a log line.</summary>
public sealed class GamePlayManager : Component
{
    static readonly PerWorld<GamePlayManager?> current = new(() => null);
    public static GamePlayManager? instance { get => current.Value; set => current.Value = value; }

    public Light? directionalLight;
    public GameObject? spawn_Points_Holder;
    public GameObject? parking_Points_Holder;
    public GameObject? startSparks, deathSparks;
    public Transform[] vehicleList = Array.Empty<Transform>();
    /// <summary>Each course's props and traffic, by course; only the played one is switched on.</summary>
    public GameObject[] courseLayouts = Array.Empty<GameObject>();
    /// <summary>Each course's start pose, by course; the spawn holder is put there.</summary>
    public Transform[] startPoses = Array.Empty<Transform>();

    public List<GameObject> parking_Points = new();
    public Transform? active_Vehicle;
    public float distanceCovered;
    public int levelNum;
    public int vehicleNum;

    protected override void Awake()
    {
        instance = this;
        parking_Points = new List<GameObject>();
        levelNum = PlayerPrefs.GetInt(PrefKeys.Level, 0);
        vehicleNum = ChosenVehicle(PlayerPrefs.GetInt(PrefKeys.Vehicle, 0), vehicleList.Length);
        active_Vehicle = vehicleList.Length > 0 ? vehicleList[vehicleNum - 1] : null;

        if (parking_Points_Holder != null)
            foreach (var child in parking_Points_Holder.transform.Children.ToArray())
            {
                parking_Points.Add(child.gameObject);
                child.gameObject.SetActive(false);
            }
        if (levelNum < 1 || levelNum > parking_Points.Count)
        {
            Debug.Log($"Course {levelNum} does not exist; playing course 1");
            levelNum = 1;
        }
        if (parking_Points.Count > 0) parking_Points[levelNum - 1].SetActive(true);
        for (int i = 0; i < courseLayouts.Length; i++) courseLayouts[i].SetActive(i == levelNum - 1);

        if (spawn_Points_Holder != null && levelNum - 1 < startPoses.Length)
            spawn_Points_Holder.transform.SetPositionAndRotation(startPoses[levelNum - 1].position, startPoses[levelNum - 1].rotation);
        if (active_Vehicle != null && spawn_Points_Holder != null)
        {
            active_Vehicle.gameObject.SetActive(true);
            active_Vehicle.position = spawn_Points_Holder.transform.position;
            active_Vehicle.rotation = spawn_Points_Holder.transform.rotation;
        }
        if (startSparks != null && spawn_Points_Holder != null)
            GameObject.Instantiate(startSparks, spawn_Points_Holder.transform.position, startSparks.transform.rotation);
        CheckGameSettings();
    }

    /// <summary>The vehicle number to drive, 1-based: the stored one when it names an owned vehicle, else 1.</summary>
    public static int ChosenVehicle(int stored, int count)
    {
        if (stored < 1 || stored > count)
        {
            Debug.Log($"Vehicle {stored} does not exist; driving vehicle 1");
            return 1;
        }
        if (stored > 1 && PlayerPrefs.GetInt(PrefKeys.Vehicle + stored, 0) != 1)
        {
            Debug.Log($"Vehicle {stored} is not owned; driving vehicle 1");
            return 1;
        }
        return stored;
    }

    public void CheckGameSettings()
    {
        if (directionalLight == null) return;
        switch (PlayerPrefs.GetInt(PrefKeys.Graphics, 0))
        {
            case 0: directionalLight.shadows = LightShadows.None; break;
            case 1: directionalLight.shadows = LightShadows.Hard; break;
        }
    }

    protected override void Update()
    {
        if (active_Vehicle != null && spawn_Points_Holder != null)
            distanceCovered = Vector3.Distance(spawn_Points_Holder.transform.position, active_Vehicle.position);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
