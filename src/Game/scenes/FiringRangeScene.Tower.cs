using Engine;
using Game.Actors;
using Game.Actors.FirstPerson;

namespace Game.Scenes;

// The climbing corner of the yard, against its west wall: a two-storey tower with ladders, a drop off its upper
// floor and a low tunnel beyond. Both ladders and the tunnel sit on one line along the wall (ClimbLine), where a
// player pressed against the wall walks, so the way up, over and through is one straight walk north.
public static partial class FiringRangeScene
{
    /// <summary>Where a player standing against the west wall stands across the yard: both ladders' axes and the
    /// tunnel's middle.</summary>
    public const float ClimbLine = -YardHalfWidth + 0.4f;
    public const float Floor1Top = 3.5f, Floor2Top = 7f;
    public const float TunnelSouth = 19f, TunnelNorth = 26f, TunnelCeiling = 1.4f;
    const float TowerWest = -YardHalfWidth, TowerEast = -17f, TowerSouth = 6f, Floor1North = 11f, Floor2North = 13f;
    const float Slab = 0.2f, RoofBottom = 10.4f, KerbHeight = 0.6f;
    // The opening in the upper floor the ladder from the first floor comes up through.
    const float HatchSouth = 8.3f, HatchNorth = 9.6f, HatchEast = TowerWest + 1.4f;
    // The ladders' axes stand this far out from the edge they climb to, so a climber clears it.
    const float LadderStandOff = 0.5f;

    static void BuildTower()
    {
        var tower = new GameObject("Tower");
        float midX = (TowerWest + TowerEast) / 2, width = TowerEast - TowerWest;
        Block("TowerBackWall", new Vector3(TowerWest - 0.2f, RoofBottom / 2, (TowerSouth + Floor2North) / 2), new Vector3(0.4f, RoofBottom, Floor2North - TowerSouth + 0.4f), BrickColor, Surface.Brick);

        // First floor: a slab from the south edge to the shaft under the overhang.
        SlabPiece("Floor1", TowerWest, TowerEast, TowerSouth, Floor1North, Floor1Top, Surface.Concrete);
        // Upper floor: reaches further north than the first, around the hatch.
        SlabPiece("Floor2", HatchEast, TowerEast, TowerSouth, Floor2North, Floor2Top, Surface.Metal);
        SlabPiece("Floor2", TowerWest, HatchEast, TowerSouth, HatchSouth, Floor2Top, Surface.Metal);
        SlabPiece("Floor2", TowerWest, HatchEast, HatchNorth, Floor2North, Floor2Top, Surface.Metal);
        Block("TowerRoof", new Vector3(midX + 0.1f, RoofBottom + 0.1f, (TowerSouth + Floor2North) / 2), new Vector3(width + 0.6f, 0.2f, Floor2North - TowerSouth + 0.6f), new Color(0.45f, 0.22f, 0.18f), Surface.Metal);
        foreach (var (x, z) in new[] { (TowerEast - 0.15f, TowerSouth + 0.15f), (TowerEast - 0.15f, Floor1North - 0.15f),
                     (TowerEast - 0.15f, Floor2North - 0.15f), (midX, Floor2North - 0.15f), (midX, TowerSouth + 0.15f) })
            Block("TowerPost", new Vector3(x, RoofBottom / 2, z), new Vector3(0.3f, RoofBottom, 0.3f), SteelColor, Surface.Metal);

        float ladderGap = ClimbLine + 1.0f;
        Railing(tower, new Vector3(ladderGap, Floor1Top, TowerSouth), new Vector3(TowerEast, Floor1Top, TowerSouth));
        Railing(tower, new Vector3(TowerEast, Floor1Top, TowerSouth), new Vector3(TowerEast, Floor1Top, Floor1North));
        Railing(tower, new Vector3(TowerWest, Floor1Top, Floor1North), new Vector3(TowerEast, Floor1Top, Floor1North));
        Railing(tower, new Vector3(TowerWest, Floor2Top, TowerSouth), new Vector3(TowerEast, Floor2Top, TowerSouth));
        Railing(tower, new Vector3(TowerEast, Floor2Top, TowerSouth), new Vector3(TowerEast, Floor2Top, Floor2North));
        Railing(tower, new Vector3(ladderGap, Floor2Top, Floor2North), new Vector3(TowerEast, Floor2Top, Floor2North));
        Railing(tower, new Vector3(TowerWest, Floor2Top, HatchSouth), new Vector3(HatchEast, Floor2Top, HatchSouth));
        Railing(tower, new Vector3(HatchEast, Floor2Top, HatchSouth), new Vector3(HatchEast, Floor2Top, HatchNorth));

        // The ladders climb to an edge: the first floor's south edge, then the hatch's north edge.
        Ladder(tower, "Ladder1", TowerSouth - LadderStandOff, 0f, Floor1Top);
        Ladder(tower, "Ladder2", HatchNorth - LadderStandOff - 0.1f, Floor1Top, Floor2Top);

        // The drop: the upper floor's north railing stops short of the wall, over a 7 m fall. A knee-high kerb
        // across the gap means it is jumped, not walked into by mistake.
        var kerb = Block("DropKerb", new Vector3((TowerWest + ladderGap) / 2, Floor2Top + KerbHeight / 2, Floor2North - 0.15f),
            new Vector3(ladderGap - TowerWest, KerbHeight, 0.3f), new Color(0.08f, 0.08f, 0.08f), Surface.Metal);
        kerb.transform.SetParent(tower.transform, true);
        for (int i = 0; i < 3; i++)
            Decor(kerb.gameObject, "DropStripe", new Vector3(-0.47f + i * 0.47f, 0, -0.16f), new Vector3(0.24f, KerbHeight, 0.02f), new Color(0.95f, 0.78f, 0.1f), Surface.Plain);
        Sign(tower, new Vector3(ladderGap + 0.5f, Floor2Top, Floor2North - 0.5f), "DROP 7 m", 1.1f);
        Sign(tower, new Vector3(ClimbLine + 2.2f, 0, TowerSouth - 2.5f), "TOWER", 1.6f);
    }

    static void SlabPiece(string name, float west, float east, float south, float north, float top, Surface surface) =>
        Block(name, new Vector3((west + east) / 2, top - Slab / 2, (south + north) / 2), new Vector3(east - west, Slab, north - south), ConcreteColor, surface);

    // A guard rail between two points on a floor: posts, a top and a middle rail, and one solid box to stop the player.
    static void Railing(GameObject parent, Vector3 from, Vector3 to)
    {
        const float height = 1.1f;
        var along = to - from;
        float length = along.Length();
        bool alongX = MathF.Abs(along.X) > MathF.Abs(along.Z);
        var mid = (from + to) / 2;
        var rail = parent.CreateChild("Railing");
        rail.transform.position = mid + new Vector3(0, height / 2, 0);
        var size = alongX ? new Vector3(length, height, 0.1f) : new Vector3(0.1f, height, length);
        rail.AddComponent<BoxCollider>().size = size;
        var bar = alongX ? new Vector3(length, 0.06f, 0.06f) : new Vector3(0.06f, 0.06f, length);
        Decor(rail, "TopRail", new Vector3(0, height / 2 - 0.03f, 0), bar, UiKit.Accent, Surface.Metal);
        Decor(rail, "MidRail", new Vector3(0, 0, 0), bar, SteelColor, Surface.Metal);
        int posts = Math.Max(2, (int)MathF.Ceiling(length / 1.2f) + 1);
        for (int i = 0; i < posts; i++)
        {
            float t = i / (float)(posts - 1) - 0.5f;
            Decor(rail, "RailPost", alongX ? new Vector3(t * length, 0, 0) : new Vector3(0, 0, t * length), new Vector3(0.06f, height, 0.06f), SteelColor, Surface.Metal);
        }
    }

    // A ladder on the climb line from one floor to the edge of the next, facing south: its volume turns the player
    // north to it. It is fixed to a panel that stops a player walking into it, who then jumps onto it and climbs.
    // The top end stands above the upper floor, so a climber comes out over the edge and steps off.
    static Ladder Ladder(GameObject parent, string name, float axisZ, float bottom, float floorTop)
    {
        float top = floorTop + 0.9f, height = top - bottom;
        var go = parent.CreateChild(name);
        go.transform.position = new Vector3(ClimbLine + 0.2f, bottom + height / 2, axisZ - 0.05f);
        go.transform.eulerAngles = new Vector3(0, 180, 0);
        var volume = go.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(1.2f, height, 0.9f);
        var ladder = go.AddComponent<Ladder>();
        ladder.ladderBottom = go.CreateChild("ladderBottom").transform;
        ladder.ladderBottom.position = new Vector3(ClimbLine, bottom, axisZ);
        ladder.ladderTop = go.CreateChild("ladderTop").transform;
        ladder.ladderTop.position = new Vector3(ClimbLine, top, axisZ);

        float railZ = axisZ + LadderStandOff - 0.05f, railHeight = floorTop + 1.1f - bottom, panelHeight = floorTop - Slab - bottom;
        Block(name + "Panel", new Vector3(TowerWest + 0.7f, bottom + panelHeight / 2, railZ + 0.09f), new Vector3(1.4f, panelHeight, 0.14f), BrickColor, Surface.Brick)
            .transform.SetParent(parent.transform, true);
        foreach (var side in new[] { -0.25f, 0.25f })
            Decor(parent, "LadderRail", new Vector3(ClimbLine + side, bottom + railHeight / 2, railZ), new Vector3(0.05f, railHeight, 0.05f), SteelColor, Surface.Metal);
        for (float y = bottom + 0.3f; y < floorTop + 0.05f; y += 0.3f)
            Decor(parent, "LadderRung", new Vector3(ClimbLine, y, railZ), new Vector3(0.5f, 0.04f, 0.04f), SteelColor, Surface.Metal);
        return ladder;
    }

    // A crawlway through an earth bank: its ceiling is too low to walk under standing. The ground before its mouth
    // is open to the sky, so the player can crouch there.
    static void BuildTunnel()
    {
        float west = -YardHalfWidth, inner = ClimbLine + 1.6f, length = TunnelNorth - TunnelSouth, midZ = (TunnelSouth + TunnelNorth) / 2;
        Block("TunnelWall", new Vector3(inner + 0.2f, TunnelCeiling / 2, midZ), new Vector3(0.4f, TunnelCeiling, length), ConcreteColor, Surface.Concrete);
        Block("TunnelCeiling", new Vector3((west + inner + 0.4f) / 2, TunnelCeiling + 0.15f, midZ), new Vector3(inner + 0.4f - west, 0.3f, length), ConcreteColor, Surface.Concrete);
        Block("TunnelBank", new Vector3((west + inner + 1.6f) / 2, TunnelCeiling + 0.3f + 0.45f, midZ), new Vector3(inner + 1.6f - west, 0.9f, length + 0.6f), DirtColor, Surface.Dirt);
        Decor(null, "TunnelBankSlope", new Vector3(inner + 1.6f, 0.75f, midZ), new Vector3(1.6f, 1.5f, length + 0.6f), Color.Lerp(DirtColor, GrassColor, 0.4f), Surface.Dirt);
        foreach (var z in new[] { TunnelSouth, TunnelNorth })
            Decor(null, "TunnelLintel", new Vector3((west + inner + 0.4f) / 2, TunnelCeiling + 0.15f, z), new Vector3(inner + 0.5f - west, 0.34f, 0.12f), new Color(0.95f, 0.78f, 0.1f), Surface.Plain);
        var lamp = Decor(null, "TunnelLamp", new Vector3((west + inner) / 2, TunnelCeiling - 0.05f, midZ), new Vector3(0.5f, 0.06f, 0.12f), LampColor, Surface.Plain);
        lamp.glow = 1f;
        lamp.castShadows = false;
        var light = lamp.gameObject.AddComponent<PointLight>();
        light.color = LampColor;
        light.range = 4.5f;
        LampBulb.Flicker(light, lamp, (0.3f, 1.6f));
        Sign(null, new Vector3(inner + 0.9f, 0, TunnelSouth - 1.5f), "TUNNEL: CROUCH (C)", 1.3f);
    }
}
