using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;

namespace Bluefire.Game.Store;

/// <summary>
/// The enemy soldiers' stock outfits, the hostages' clothes, and the one call that gives an enemy built by the kit a random one of
/// them when it is created.
/// </summary>
public static class SoldierWardrobe
{
    /// <summary>Name of the body object under an enemy built by the kit.</summary>
    public const string BodyName = "Figure";

    private static readonly Rgba LightSkin = new(214, 170, 135);
    private static readonly Rgba MidSkin = new(176, 126, 92);
    private static readonly Rgba DarkSkin = new(118, 82, 58);

    /// <summary>Desert, woodland, urban, night, militia without a helmet, and a black-clad squad.</summary>
    public static IReadOnlyList<HumanoidLook> Outfits { get; } =
    [
        Outfit(LightSkin, new Rgba(150, 128, 92), new Rgba(126, 108, 80), new Rgba(118, 102, 74)),
        Outfit(MidSkin, new Rgba(72, 88, 56), new Rgba(60, 70, 48), new Rgba(56, 66, 46)),
        Outfit(LightSkin, new Rgba(96, 100, 108), new Rgba(66, 70, 78), new Rgba(52, 54, 60)),
        Outfit(DarkSkin, new Rgba(44, 48, 58), new Rgba(36, 38, 46), new Rgba(30, 32, 38)),
        Outfit(MidSkin, new Rgba(118, 64, 50), new Rgba(54, 58, 66), null),
        Outfit(DarkSkin, new Rgba(30, 30, 32), new Rgba(26, 26, 28), new Rgba(22, 22, 24)),
    ];

    /// <summary>
    /// A hostage's clothes: civilian, in light clean colours and nothing a soldier wears, so no one mistakes one
    /// for a target.
    /// </summary>
    public static HumanoidLook Hostage { get; } = new()
    {
        Shirt = Material.Plain(new Rgba(222, 214, 190)),
        Trousers = Material.Plain(new Rgba(64, 92, 150)),
        Boots = Material.Plain(new Rgba(120, 84, 56), 0.3f),
    };

    /// <summary>
    /// Adds a <see cref="SciFiRandomCharacter"/> to an enemy (a template or a live one) that dresses its body in
    /// one of <see cref="Outfits"/>, drawn from <paramref name="random"/> (share one per level, so a seed replays
    /// the same soldiers). Returns null when the enemy has no body.
    /// </summary>
    public static SciFiRandomCharacter? AddTo(SceneObject enemy, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        if (enemy.FindChild(BodyName) is not { } body)
            return null;
        var looks = new HumanoidLook[Outfits.Count];
        for (int i = 0; i < looks.Length; i++)
            looks[i] = Outfits[i];
        return enemy.AddBehaviour(new SciFiRandomCharacter
        {
            soldier = [new Sci_FiCharacters { name = "Soldier", soldier = body, materials = looks }],
            random = random,
        });
    }

    /// <summary>
    /// A vest that stands off the shirt at fighting range: well darker over a light shirt, a worn grey-olive over a
    /// dark one (a shade darker would vanish into black).
    /// </summary>
    private static Rgba VestOver(Rgba shirt)
    {
        float light = 0.3f * shirt.R + 0.59f * shirt.G + 0.11f * shirt.B;
        if (light > 64f)
            return new Rgba((byte)(shirt.R * 0.58f), (byte)(shirt.G * 0.58f), (byte)(shirt.B * 0.58f));
        static byte Mix(byte a, byte b) => (byte)((a + b) / 2);
        return new Rgba(Mix(shirt.R, 112), Mix(shirt.G, 112), Mix(shirt.B, 94));
    }

    private static HumanoidLook Outfit(Rgba skin, Rgba shirt, Rgba trousers, Rgba? headgear) => new()
    {
        Skin = Material.Plain(skin, 0.15f),
        Shirt = Material.Plain(shirt),
        Trousers = Material.Plain(trousers),
        Boots = Material.Plain(new Rgba(36, 32, 28), 0.35f),
        Headgear = headgear is { } h ? Material.Plain(h, 0.3f) : null,
        Vest = Material.Plain(VestOver(shirt)),
        Gloves = Material.Plain(new Rgba(36, 34, 30), 0.2f),
    };
}
