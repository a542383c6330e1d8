/*
 * Checks that CastFactory turns the JSON of a level file into the right components. Valid data
 * goes through Read, then CastFactory.Problem, which must return null, and only then through
 * CastFactory.Build onto a bare template. Data with a fault is never built; there the test looks
 * only at the text Problem returns.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;
using Game.Actors;
using Xunit;

namespace Game.Tests.Cast;

public sealed class CastFactoryTests
{
    readonly World world = new(9);

    // As the level files are read.
    static readonly JsonSerializerOptions Options = new() { Converters = { new JsonStringEnumConverter(allowIntegerValues: false) } };

    /// <summary>
    /// The serializer returns null for the JSON text "null", which the exclamation mark hides, so
    /// pass an object.
    /// </summary>
    static CastObjectData Read(string json) => JsonSerializer.Deserialize<CastObjectData>(json, Options)!;

    [Fact]
    public void Level_data_places_each_kind()
    {
        // Each case pairs JSON with a check on values that differ from one kind to the next. Names
        // in the JSON keep the exact case of the data classes, because the serializer matches case
        // by default.
        var cases = new (string json, Func<GameObject, bool> check)[]
        {
            ("""{ "kind": "dog", "dog": { "Health": 80, "punchRate": 0.5 } }""", g => g.GetComponent<PrisonDogcontroller>() is { Health: 80, punchRate: 0.5f } && g.CompareTag("Enemy")),
            ("""{ "kind": "zone", "zone": { "MaxCount": 6, "waveCount": 2, "areaSize": 8, "EnemyTargetSurvival": true, "chaser": { "speed": 5 } } }""",
                g => g.GetComponent<ZoomBargManager>() is { MaxCount: 6, waveCount: 2, EnemyTargetSurvival: true } z
                     && z.Enemy!.GetComponent<AIController>()!.agentspeed == 5 && g.GetComponent<BoxCollider>()!.isTrigger),
            ("""{ "kind": "pickup", "pickup": { "kind": "ammo", "ammo": "Small" } }""", g => g.GetComponent<PrPickupAmmo>()!.LoadType == Ammo.Small),
            ("""{ "kind": "pickup", "pickup": { "kind": "key", "key": "Full" } }""", g => g.GetComponent<PrPickupKey>()!.KeyType == PrPickupKey.Key.Full),
            ("""{ "kind": "pickup", "pickup": { "kind": "weapon", "weapon": "Rifle" } }""", g => g.GetComponent<PrPickupWeapon>()!.WeaponType == Weapons.Rifle),
            ("""{ "kind": "pickup", "pickup": { "kind": "health" } }""", g => g.GetComponent<PrPickupHealth>() != null),
            ("""{ "kind": "hazard", "size": [3, 1] }""", g => g.GetComponent<ApplyHit>() != null && g.GetComponent<BoxCollider>()!.size.X == 3),
            ("""{ "kind": "civilian", "health": 60 }""", g => g.GetComponent<CivilainHealthManager>()!.health == 60 && g.CompareTag("Survival")),
            ("""{ "kind": "antidote" }""", g => g.GetComponent<Antidote>() != null),
            ("""{ "kind": "skull" }""", g => g.GetComponent<skullcomplete>() != null),
        };
        foreach (var (json, check) in cases)
        {
            var data = Read(json);
            Assert.Null(CastFactory.Problem(data));
            var go = GameObject.CreateTemplate("Cast");
            CastFactory.Build(go, data);
            // The JSON is the failure message, as the loop would not otherwise tell which case
            // broke.
            Assert.True(check(go), json);
            // Each kind needs a minimap marker except the zone, which may have its manager
            // instead. The cast to object is needed because the two component types have no common
            // type for the operator.
            Assert.NotNull(go.GetComponent<MinimapMarker>() ?? (object?)go.GetComponent<ZoomBargManager>());
        }
    }

    /// <summary>
    /// The text must start with the path of the field and a colon. A missing block is named by the
    /// block alone, "zone:", while a bad value inside it gives "zone.MaxCount:"; the colon keeps
    /// the second from passing for the first.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "zone" }""", "zone")]
    [InlineData("""{ "kind": "zone", "zone": { "MaxCount": -1 } }""", "zone.MaxCount")]
    [InlineData("""{ "kind": "hazard", "size": [3] }""", "size")]
    [InlineData("""{ "kind": "civilian", "health": 0 }""", "health")]
    [InlineData("""{ "kind": "pickup" }""", "pickup")]
    public void Bad_data_names_its_field(string json, string field) =>
        Assert.StartsWith(field + ":", CastFactory.Problem(Read(json)));
}
