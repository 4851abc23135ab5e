/*
 * Builds a table with one combat profile per enemy rank, either from the kit's stock numbers or
 * from a JSON file laid over them. Load opens the file and hands its root to Read, which refuses
 * repeated ranks, fills each entry through ReadProfile and then checks that no rank is missing.
 * The constructor is private, so a roster comes only from Stock or Read, and both cover every
 * defined rank. The table is not changed after that; For just looks ranks up.
 */
using Bluefire.Engine.Content;
using Bluefire.Kit.Enemies;

namespace Bluefire.Game.Content;

/// <summary>
/// The fighting numbers of each enemy rank (content/enemies.json): how hard they hit, how well they aim, how soon
/// they react. Every rank must be there once; a field left out keeps the kit's stock value for that rank.
/// </summary>
public sealed class EnemyRoster
{
    public const string FileName = "enemies.json";

    private readonly Dictionary<EnemyRank, EnemyProfile> _profiles;

    private EnemyRoster(Dictionary<EnemyRank, EnemyProfile> profiles) => _profiles = profiles;

    /// <summary>The kit's stock numbers for every rank (for tests and tools that load no content).</summary>
    public static EnemyRoster Stock { get; } = new(Enum.GetValues<EnemyRank>().ToDictionary(r => r, EnemyProfile.For));

    /// <summary>
    /// Since both ways of building a roster cover every defined rank, the fallback is reached only
    /// by a value outside the enum, such as one cast from a number.
    /// </summary>
    public EnemyProfile For(EnemyRank rank) => _profiles.TryGetValue(rank, out var p) ? p : EnemyProfile.For(rank);

    public static EnemyRoster Load(string contentFolder) => ContentFile.Load(Path.Combine(contentFolder, FileName), Read);

    public static EnemyRoster Read(ContentObject root)
    {
        var list = root.RequireArray("ranks", 1);
        var profiles = new Dictionary<EnemyRank, EnemyProfile>();
        for (int i = 0; i < list.Count; i++)
        {
            var o = list.ObjectAt(i);
            var rank = o.RequireEnum<EnemyRank>("rank");
            // Checked before the entry is stored, because the indexer below would silently replace
            // the earlier profile.
            if (profiles.ContainsKey(rank))
                throw o.Error("rank", $"{rank} is listed twice");
            profiles[rank] = ReadProfile(o, EnemyProfile.For(rank));
        }
        // Runs after the whole list is read, since ranks may come in any order; the first one
        // missing in enum order is reported.
        foreach (var rank in Enum.GetValues<EnemyRank>())
            if (!profiles.ContainsKey(rank))
                throw root.Error("ranks", $"has no entry for {rank}");
        return new EnemyRoster(profiles);
    }

    /// <summary>
    /// The with expression copies the stock profile and replaces the properties below, so any
    /// property not named here keeps its stock value. An entry giving only "hitPoints": 80 changes
    /// that number alone. The last two arguments of each numeric read are the allowed range, so an
    /// "accuracy" of 1.2 is refused. A new field in the file takes effect only once it has a line
    /// here.
    /// </summary>
    private static EnemyProfile ReadProfile(ContentObject o, EnemyProfile stock) => stock with
    {
        WeaponName = o.OptionalString("weapon", stock.WeaponName),
        HitPoints = o.OptionalFloat("hitPoints", stock.HitPoints, 1f, 10000f),
        ViewDistance = o.OptionalFloat("viewDistance", stock.ViewDistance, 1f, 500f),
        ViewAngle = o.OptionalFloat("viewAngle", stock.ViewAngle, 1f, 360f),
        ReactionTime = o.OptionalFloat("reactionTime", stock.ReactionTime, 0f, 10f),
        Accuracy = o.OptionalFloat("accuracy", stock.Accuracy, 0f, 1f),
        AccurateRange = o.OptionalFloat("accurateRange", stock.AccurateRange, 0.5f, 500f),
        SightingShots = o.OptionalInt("sightingShots", stock.SightingShots, 0, 50),
        FirstShotFactor = o.OptionalFloat("firstShotFactor", stock.FirstShotFactor, 0f, 1f),
        MovingPenalty = o.OptionalFloat("movingPenalty", stock.MovingPenalty, 0f, 1f),
        CrouchFactor = o.OptionalFloat("crouchFactor", stock.CrouchFactor, 0f, 1f),
        ShotDamage = o.OptionalFloat("shotDamage", stock.ShotDamage, 0f, 1000f),
        ShotInterval = o.OptionalFloat("shotInterval", stock.ShotInterval, 0.02f, 10f),
        BurstShots = o.OptionalInt("burstShots", stock.BurstShots, 1, 100),
        BurstPause = o.OptionalFloat("burstPause", stock.BurstPause, 0f, 30f),
        MagazineRounds = o.OptionalInt("magazineRounds", stock.MagazineRounds, 1, 500),
        ReloadSeconds = o.OptionalFloat("reloadSeconds", stock.ReloadSeconds, 0f, 30f),
        ShotRange = o.OptionalFloat("shotRange", stock.ShotRange, 1f, 1000f),
        WalkSpeed = o.OptionalFloat("walkSpeed", stock.WalkSpeed, 0f, 20f),
        RunSpeed = o.OptionalFloat("runSpeed", stock.RunSpeed, 0f, 20f),
        TurnRate = o.OptionalFloat("turnRate", stock.TurnRate, 1f, 3600f),
        HitReactionTime = o.OptionalFloat("hitReactionTime", stock.HitReactionTime, 0f, 10f),
    };
}
