using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

public enum AnimatorControllerParameterType { Float, Int, Bool, Trigger }

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>What a state looks like on a character's procedural pose: <see cref="Move"/> walks, <see cref="Run"/>
/// runs (longer strides, knees high, elbows bent, leaning into it).</summary>
public enum PoseKind { Idle, Move, Aim, Shoot, Reload, Melee, Hit, Die, Roll, Crouch, Use, Run }

public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorControllerParameterType type;
    /// <summary>Initial value (bools and triggers: non-zero is set).</summary>
    public float defaultValue;
}

public sealed class AnimatorCondition
{
    public string parameter = "";
    public AnimatorConditionMode mode;
    public float threshold;
}

/// <summary>A named call made when a state's normalized time passes <see cref="time"/> (each loop for looping states).</summary>
public sealed class AnimationEvent
{
    public float time;
    public string functionName = "";
    public string? argument;
}

public sealed class AnimatorState
{
    public string name = "";
    /// <summary>Seconds of one playthrough at speed 1.</summary>
    public float length = 1f;
    public bool loop = true;
    public float speed = 1f;
    /// <summary>A float parameter multiplying this state's speed (playback, events and root motion), when set.</summary>
    public string? speedParameter;
    /// <summary>Forward units per second the body travels in this state under root motion.</summary>
    public float rootMotionSpeed;
    public PoseKind pose;
    public List<AnimationEvent> events = new();
}

/// <summary>A change of state when every condition holds (and, with an exit time, once the source state has played
/// that far). <see cref="from"/> = "Any" applies from every state but never re-enters the state already playing.</summary>
public sealed class AnimatorTransition
{
    public const string AnyState = "Any";
    public string from = AnyState;
    public string to = "";
    public List<AnimatorCondition> conditions = new();
    public bool hasExitTime;
    public float exitTime = 1f;
}

public sealed class AnimatorLayer
{
    public string name = "Base Layer";
    public float defaultWeight = 1f;
    /// <summary>The state entered first; the first state when empty.</summary>
    public string? defaultState;
    public List<AnimatorState> states = new();
    public List<AnimatorTransition> transitions = new();
}

/// <summary>States, transitions and parameters of an animated character, as data (built in code or read from
/// JSON). Shared between animators; each animator keeps its own parameter values and state times.</summary>
public sealed class AnimatorController
{
    public string name = "";
    public List<AnimatorParameter> parameters = new();
    public List<AnimatorLayer> layers = new();

    static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>Reads a controller; a malformed or inconsistent document logs why and yields null.</summary>
    public static AnimatorController? FromJson(string json, string source)
    {
        AnimatorController? c;
        try { c = JsonSerializer.Deserialize<AnimatorController>(json, Json); }
        catch (JsonException e)
        {
            Debug.Log($"Animator controller '{source}' could not be read: {e.Message}");
            return null;
        }
        if (c == null) { Debug.Log($"Animator controller '{source}' is empty"); return null; }
        var errors = c.Validate();
        foreach (var e in errors) Debug.Log($"Animator controller '{source}': {e}");
        return errors.Count == 0 ? c : null;
    }

    /// <summary>Problems that would make the controller misbehave: unknown states or parameters, bad lengths.</summary>
    public List<string> Validate()
    {
        var errors = new List<string>();
        var names = new HashSet<string>();
        foreach (var p in parameters)
            if (string.IsNullOrEmpty(p.name) || !names.Add(p.name)) errors.Add($"parameter '{p.name}' is empty or repeated");
        var types = parameters.GroupBy(p => p.name).ToDictionary(g => g.Key, g => g.First().type);
        if (layers.Count == 0) errors.Add("no layers");
        foreach (var layer in layers)
        {
            var states = new HashSet<string>();
            if (layer.states.Count == 0) errors.Add($"layer '{layer.name}' has no states");
            foreach (var s in layer.states)
            {
                if (!states.Add(s.name)) errors.Add($"layer '{layer.name}': state '{s.name}' repeated");
                if (!(s.length > 0)) errors.Add($"state '{s.name}': length must be above 0");
                if (s.speedParameter != null && (!types.TryGetValue(s.speedParameter, out var t) || t != AnimatorControllerParameterType.Float))
                    errors.Add($"state '{s.name}': speed parameter '{s.speedParameter}' is not a float parameter");
                foreach (var ev in s.events)
                    if (string.IsNullOrEmpty(ev.functionName) || ev.time < 0 || ev.time > 1)
                        errors.Add($"state '{s.name}': event '{ev.functionName}' needs a name and a time from 0 to 1");
            }
            if (layer.defaultState != null && !states.Contains(layer.defaultState))
                errors.Add($"layer '{layer.name}': default state '{layer.defaultState}' is unknown");
            foreach (var tr in layer.transitions)
            {
                if (tr.from != AnimatorTransition.AnyState && !states.Contains(tr.from)) errors.Add($"layer '{layer.name}': transition from unknown state '{tr.from}'");
                if (!states.Contains(tr.to)) errors.Add($"layer '{layer.name}': transition to unknown state '{tr.to}'");
                foreach (var cond in tr.conditions)
                    if (!types.ContainsKey(cond.parameter)) errors.Add($"layer '{layer.name}': condition on unknown parameter '{cond.parameter}'");
            }
        }
        return errors;
    }
}
