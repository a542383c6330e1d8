using System.Globalization;
using Engine;
using Game.Levels;

namespace Game.Actors;

/// <summary>A development aid that plays a level as a competent player would, through a virtual gamepad. The move
/// stick heads for the compass's target along the walkable ground; first for health when low, a key a shut door
/// needs, ammunition when the weapon in hand is on its last clip, the civilian when chasers close on her; for a
/// switch or an unlocked door when the way is shut. The aim stick points at the enemy in sight nearest the player
/// (or the civilian), which aims and fires; it weaves across a shooter's line and backs away from anything close.
/// It only presses what a player presses, so a level it finishes a player can finish. It ends the statement and the
/// boot camp by their own controls, logs how the level ended, and closes the game a few seconds later.</summary>
public sealed class Autopilot : IInputDevice
{
    const float Sight = 18f, HoldAt = 9f, BackOffAt = 4.5f, Crowd = 7f;
    const float ReplanEvery = 0.4f, ArriveWithin = 0.6f, QuitAfterResult = 3f;
    const float LowHealth = 0.55f, GuardWithin = 10f;

    readonly List<Vector3> corners = new();
    readonly System.Random dice = new(1);
    PrUsableObject? toUse;
    CivilainHealthManager? civilian;
    float replanIn, strafeSign = 1f, strafeIn, stuckFor, jiggleFor;
    Vector3 jiggle, lastPosition;
    double? startedAt, endedAt;
    bool pressedLastFrame;

    public void Poll(DeviceState state)
    {
        var driver = ObjectiveHandler.instance;
        var ui = UIManager.instance;
        if (driver == null || ui == null) return;
        if (EndOfLevel(driver, ui)) return;
        if (!driver.Started)
        {
            EndIntroduction(driver, ui, state);
            return;
        }
        var player = driver.Player;
        var inventory = player?.GetComponent<PrTopDownCharInventory>();
        var controller = player?.GetComponent<PrTopDownCharController>();
        if (player == null || inventory == null || controller == null || inventory.isDead) return;
        startedAt ??= Time.time;
        Drive(state, player.transform.position, inventory, controller);
    }

    // ---- before and after play ----

    void EndIntroduction(ObjectiveHandler driver, UIManager ui, DeviceState state)
    {
        // A button press is its down edge: hold one frame, let go the next.
        pressedLastFrame = !pressedLastFrame;
        if (!pressedLastFrame) return;
        if (driver.StatementShowing) state.SetPadButton(PadButton.South, true);
        else if (ui.skipbutton is { activeInHierarchy: true } skip && ScreenCentre(skip) is { } at)
        {
            state.mousePosition = at;
            state.SetMouseButton(0, true);
        }
    }

    static Vector2? ScreenCentre(GameObject control)
    {
        foreach (var item in UiDrawList.Build(World.Current, Screen.width, Screen.height))
            if (item.source.transform.IsChildOf(control.transform)) return item.screenRect.center;
        return null;
    }

    bool EndOfLevel(ObjectiveHandler driver, UIManager ui)
    {
        bool won = ui.gameComplete is { activeInHierarchy: true }, lost = ui.gameFailed is { activeInHierarchy: true };
        if (!won && !lost) return false;
        if (endedAt == null)
        {
            endedAt = Time.unscaledTime;
            var inventory = driver.Player?.GetComponent<PrTopDownCharInventory>();
            var survivor = GameObject.FindObjectOfType<CivilainHealthManager>();
            // The panel's own reason, which counts the first cause as the panel does.
            string cause = won ? "" : ui.failReason switch
            {
                FailReason.LeaderFell => " (the squad leader fell)",
                FailReason.CivilianLost => " (the civilian was lost)",
                _ => " (the clock ran out)",
            };
            float took = startedAt is { } s ? (float)(Time.time - s) : 0f;
            Debug.Log($"Autopilot: level {driver.currentLevel + 1} {(won ? "finished" : "failed")} after "
                + took.ToString("0.0", CultureInfo.InvariantCulture) + " s" + cause
                + $", health {inventory?.ActualHealth ?? 0}" + (survivor != null ? $", civilian {MathF.Max(0, survivor.health):0}" : ""));
        }
        if (Time.unscaledTime - endedAt > QuitAfterResult) Application.Quit();
        return true;
    }

    // ---- play ----

    void Drive(DeviceState state, Vector3 at, PrTopDownCharInventory inventory, PrTopDownCharController controller)
    {
        float dt = Time.deltaTime;
        civilian = civilian is { Alive: true, dead: false } ? civilian : null;
        var threat = NearestEnemyInSight(at, civilian?.transform.position, out float threatDistance);
        var nearest = NearestEnemy(at, out float nearestDistance);

        replanIn -= dt;
        if (replanIn <= 0)
        {
            replanIn = ReplanEvery;
            Plan(at, inventory);
        }

        Vector3 move = Vector3.Zero;
        if (nearest != null && nearestDistance < BackOffAt) move = Away(at);
        else if (threat != null && threatDistance < HoldAt) move = Strafe(at, threat.transform.position, dt);
        else if (corners.Count > 1) move = AlongPath(at);
        move = Unstick(at, move, dt);

        if (move.LengthSquared() > 0.01f) state.SetLeftStick(ToStick(controller, move));
        // Nothing in sight, far to go: run.
        if (threat == null && move.LengthSquared() > 0.01f && inventory.ActualStamina > 0.6f) state.SetPadButton(PadButton.LeftStick, true);
        if (threat != null) state.SetRightStick(ToStick(controller, threat.transform.position - at));

        if (toUse != null && inventory.UsableObject == toUse.gameObject && !inventory.UsingObject)
        {
            pressedLastFrame = !pressedLastFrame;
            if (pressedLastFrame) state.SetPadButton(PadButton.West, true);
        }
    }

    /// <summary>Chooses where to go: health when low, a key a shut door needs, ammunition for a last clip, the
    /// civilian when chasers close on her, else the compass's target; a switch or an unlocked door when the place
    /// chosen cannot be reached.</summary>
    void Plan(Vector3 at, PrTopDownCharInventory inventory)
    {
        toUse = null;
        var nav = NavGrid.Current;
        Vector3? target = null;
        if ((float)inventory.ActualHealth / inventory.Health < LowHealth) target = Nearest<PrPickupHealth>(at);
        target ??= NeededKey(at, inventory);
        if (inventory.ActiveWeaponComponent is { Clips: not -1, ActualClips: 0 }) target ??= Nearest<PrPickupAmmo>(at);
        // Chasers closing on the civilian come first: stand by her.
        civilian ??= GameObject.FindObjectOfType<CivilainHealthManager>();
        if (target == null && civilian is { dead: false } c && GameObject.ActiveWithTag("Enemy").ToArray().Any(e => Vector3.Distance(e.transform.position, c.transform.position) < GuardWithin))
            target = c.transform.position;
        if (target == null && inventory is { CompassActive: true, CompassTarget: { Alive: true } shown }) target = shown.position;
        target ??= OffASprungAmbush(at);
        if (target == null) { corners.Clear(); return; }

        var goal = target.Value;
        // A goal against a wall is short of its cell; one behind a wall is short by the wall's thickness and more.
        var status = nav.CalculatePath(at, goal, corners);
        if (status == NavMeshPathStatus.PathComplete || corners.Count > 0 && (corners[^1] - goal).Flat().Length() < 1.2f) return;
        // The way is shut: work whatever opens something.
        foreach (var usable in GameObject.FindObjectsOfType<PrUsableObject>())
        {
            if (!usable.enabled || usable is PrDoorLock { } door && !PrDoorLock.Holds(inventory, door.RequiredKey)) continue;
            if (toUse == null || Vector3.Distance(at, usable.transform.position) < Vector3.Distance(at, toUse.transform.position)) toUse = usable;
        }
        if (toUse == null) return;
        nav.CalculatePath(at, toUse.transform.position, corners);
    }

    /// <summary>With nothing else to do: an ambush sprung but holding its chasers while the player stands over it
    /// (no chaser comes within 6 m of them) is waited for just clear of its ring, on the side the player is on.</summary>
    static Vector3? OffASprungAmbush(Vector3 at)
    {
        foreach (var zone in GameObject.FindObjectsOfType<ZoomBargManager>())
        {
            if (zone is not { SpawnInPlayerArea: true, Owing: true }) continue;
            var centre = zone.transform.position;
            float clear = ZoomBargManager.ClearDistance + zone.SpawnerRadius + 1f;
            var away = (at - centre).Flat();
            if (away.Length() >= clear) continue;
            var side = away.LengthSquared() > 0.01f ? away.Normalized() : VectorMath.Forward * -1f;
            if (NavGrid.Current.SamplePosition(centre + side * clear, 4f, out var spot)) return spot;
        }
        return null;
    }

    static Vector3? NeededKey(Vector3 at, PrTopDownCharInventory inventory)
    {
        bool wanted = GameObject.FindObjectsOfType<PrDoorLock>().Any(l => l.enabled && !PrDoorLock.Holds(inventory, l.RequiredKey));
        return wanted ? Nearest<PrPickupKey>(at) : null;
    }

    static Vector3? Nearest<T>(Vector3 at) where T : Component
    {
        Vector3? best = null;
        foreach (var c in GameObject.FindObjectsOfType<T>())
            if (best is not { } b || Vector3.Distance(at, c.transform.position) < Vector3.Distance(at, b)) best = c.transform.position;
        return best;
    }

    /// <summary>The nearest enemy that can reach the player: one behind a shut door or a wall is no reason to back off.</summary>
    static GameObject? NearestEnemy(Vector3 at, out float distance)
    {
        GameObject? best = null;
        distance = float.PositiveInfinity;
        foreach (var enemy in GameObject.ActiveWithTag("Enemy"))
        {
            float d = Vector3.Distance(at, enemy.transform.position);
            if (d < distance && NavGrid.Current.LineWalkable(at, enemy.transform.position)) { distance = d; best = enemy; }
        }
        return best;
    }

    /// <summary>The enemy in sight nearest the player or, when it is closer to them, nearest the civilian.</summary>
    static GameObject? NearestEnemyInSight(Vector3 at, Vector3? guarded, out float distance)
    {
        GameObject? best = null;
        distance = Sight;
        float bestScore = float.PositiveInfinity;
        foreach (var enemy in GameObject.ActiveWithTag("Enemy"))
        {
            var p = enemy.transform.position;
            float d = Vector3.Distance(at, p);
            float score = guarded is { } g ? MathF.Min(d, Vector3.Distance(g, p)) : d;
            if (d < Sight && score < bestScore && NavGrid.Current.LineWalkable(at, p)) { bestScore = score; distance = d; best = enemy; }
        }
        return best;
    }

    Vector3 AlongPath(Vector3 at)
    {
        while (corners.Count > 1 && (corners[1] - at).Flat().Length() < ArriveWithin) corners.RemoveAt(1);
        return corners.Count > 1 ? (corners[1] - at).Flat().Normalized() : Vector3.Zero;
    }

    /// <summary>Away from the crowd within reach, the nearest weighing most; round the circle to the first open way
    /// when a wall or another chaser is behind.</summary>
    static Vector3 Away(Vector3 at)
    {
        var push = Vector3.Zero;
        foreach (var enemy in GameObject.ActiveWithTag("Enemy"))
        {
            var from = (at - enemy.transform.position).Flat();
            float d = from.Length();
            if (d < Crowd && d > 1e-3f && NavGrid.Current.LineWalkable(at, enemy.transform.position)) push += from / (d * d);
        }
        if (push.LengthSquared() < 1e-6f) return Vector3.Zero;
        var away = push.Normalized();
        foreach (float turn in Turns)
        {
            var dir = VectorMath.Euler(0, turn, 0).Rotate(away);
            if (Open(at, dir)) return dir;
        }
        return away;
    }

    static readonly float[] Turns = { 0, 35, -35, 70, -70, 110, -110 };

    /// <summary>Side to side across a shooter's line, turning back at walls and every second or two.</summary>
    Vector3 Strafe(Vector3 at, Vector3 enemy, float dt)
    {
        strafeIn -= dt;
        var to = (enemy - at).Flat().Normalized();
        var side = new Vector3(-to.Z, 0, to.X) * strafeSign;
        if (strafeIn <= 0 || !Open(at, side))
        {
            strafeIn = 1f + (float)dice.NextDouble();
            strafeSign = -strafeSign;
            side = -side;
        }
        return Open(at, side) ? side * 0.7f : Vector3.Zero;
    }

    static bool Open(Vector3 at, Vector3 direction) => NavGrid.Current.LineWalkable(at, at + direction * 1.5f);

    /// <summary>Held against something for a second: a short walk in a random direction.</summary>
    Vector3 Unstick(Vector3 at, Vector3 move, float dt)
    {
        if (jiggleFor > 0)
        {
            jiggleFor -= dt;
            return jiggle;
        }
        bool still = (at - lastPosition).Flat().Length() < 0.5f * dt;
        lastPosition = at;
        stuckFor = move.LengthSquared() > 0.01f && still ? stuckFor + dt : 0f;
        if (stuckFor < 1f) return move;
        stuckFor = 0;
        jiggleFor = 0.6f;
        double angle = dice.NextDouble() * Math.PI * 2;
        jiggle = new Vector3((float)Math.Sin(angle), 0, (float)Math.Cos(angle));
        replanIn = 0;
        return jiggle;
    }

    /// <summary>A world direction as the stick deflection that moves that way: the sticks are read against the
    /// camera's heading.</summary>
    static Vector2 ToStick(PrTopDownCharController controller, Vector3 direction)
    {
        var cam = controller.m_Cam;
        float yaw = cam?.parent != null ? cam.parent.eulerAngles.Y : cam?.eulerAngles.Y ?? 0f;
        var local = VectorMath.Euler(0, -yaw, 0).Rotate(direction.Flat());
        var v = new Vector2(local.X, local.Z);
        return v.LengthSquared() > 1e-6f ? Vector2.Normalize(v) * MathF.Min(1f, MathF.Max(direction.Flat().Length(), 0.7f)) : Vector2.Zero;
    }
}
