using System.Collections.Frozen;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Bluefire.Engine.Rendering;
using static Bluefire.Game.Props.PropLooks;

namespace Bluefire.Game.Props;

/// <summary>
/// The props that tell a place what it is: lamps, fences, pallets, vehicles, signs and barriers, low-poly from
/// rounded and plain primitives, each with the solid boxes a player would bump into. Level files place them by
/// name ("props"); every model stands on its origin and faces +Z.
/// </summary>
public static class GameProps
{
    private const PrimitiveKind B = PrimitiveKind.Box;
    private const PrimitiveKind R = PrimitiveKind.RoundedBox;
    private const PrimitiveKind C = PrimitiveKind.Cylinder;

    // Turns an upright cylinder onto its side across the model (wheels) or towards its front (discs).
    private static readonly Vector3 Across = new(0f, 0f, 90f);
    private static readonly Vector3 Facing = new(90f, 0f, 0f);

    public static readonly ModelRecipe LampPost = new("lamp_post", (b, _) =>
    {
        Part(b, "Base", C, new(0.36f, 0.3f, 0.36f), new(0f, 0.15f, 0f), DarkSteel);
        Part(b, "Pole", C, new(0.14f, 5f, 0.14f), new(0f, 2.5f, 0f), Steel);
        Part(b, "Arm", R, new(0.1f, 0.1f, 1.3f), new(0f, 4.9f, 0.6f), Steel);
        Part(b, "Head", R, new(0.36f, 0.16f, 0.56f), new(0f, 4.86f, 1.25f), DarkSteel);
        Part(b, "Lamp", B, new(0.28f, 0.04f, 0.44f), new(0f, 4.77f, 1.25f), Lamp);
        b.Solid(new(0f, 2.5f, 0f), new(0.3f, 5f, 0.3f));
    });

    public static readonly ModelRecipe FloodLight = new("flood_light", (b, _) =>
    {
        Part(b, "Base", R, new(0.6f, 0.3f, 0.6f), new(0f, 0.15f, 0f), Concrete);
        Part(b, "Mast", C, new(0.22f, 7f, 0.22f), new(0f, 3.5f, 0f), Steel);
        Part(b, "Frame", B, new(1.7f, 0.12f, 0.12f), new(0f, 7f, 0f), DarkSteel);
        Part(b, "Heads", R, new(1.6f, 0.42f, 0.24f), new(0f, 6.8f, 0.16f), new(-20f, 0f, 0f), DarkSteel);
        Part(b, "Lamp", B, new(1.5f, 0.32f, 0.04f), new(0f, 6.76f, 0.29f), new(-20f, 0f, 0f), Lamp);
        b.Solid(new(0f, 3.5f, 0f), new(0.6f, 7f, 0.6f));
    });

    /// <summary>A 4 m section of steel palisade along X: posts at both ends, two rails, thirteen pales.</summary>
    public static readonly ModelRecipe Fence = new("fence", (b, variant) =>
    {
        var paint = variant switch { 1 => GreenPaint, 2 => BlackPaint, _ => Steel };
        Part(b, "PostL", R, new(0.1f, 2.25f, 0.1f), new(-2f, 1.125f, 0f), paint);
        Part(b, "PostR", R, new(0.1f, 2.25f, 0.1f), new(2f, 1.125f, 0f), paint);
        Part(b, "RailLow", B, new(4f, 0.06f, 0.05f), new(0f, 0.35f, -0.04f), paint);
        Part(b, "RailHigh", B, new(4f, 0.06f, 0.05f), new(0f, 1.8f, -0.04f), paint);
        // Pales 0.3 m apart: close enough to read as a fence, few enough parts for a yard ringed with them.
        for (int i = 0; i < 13; i++)
            Part(b, "Pale", B, new(0.08f, 2.1f, 0.025f), new(-1.8f + i * 0.3f, 1.07f, 0f), paint);
        b.Solid(new(0f, 1.1f, 0f), new(4.1f, 2.2f, 0.15f));
    }, variants: 3);

    public static readonly ModelRecipe Pallet = new("pallet", (b, _) =>
    {
        PalletAt(b, 0f);
        b.Solid(new(0f, PalletHeight * 0.5f, 0f), new(1.2f, PalletHeight, 0.8f));
    });

    /// <summary>Pallets with their load: shrink-wrapped goods, a stack of empties, or sacks.</summary>
    public static readonly ModelRecipe PalletStack = new("pallet_stack", (b, variant) =>
    {
        float top;
        switch (variant)
        {
            case 1:
                for (int i = 0; i < 6; i++)
                    PalletAt(b, i * PalletHeight);
                top = 6 * PalletHeight;
                break;
            case 2:
                PalletAt(b, 0f);
                for (int layer = 0; layer < 2; layer++)
                    for (int i = 0; i < 3; i++)
                        Part(b, "Sack", R, new(0.36f, 0.26f, 0.72f), new(-0.4f + i * 0.4f, PalletHeight + 0.13f + layer * 0.25f, 0f),
                            new(0f, layer * 6f - 3f + i * 4f, 0f), Sacking);
                top = PalletHeight + 0.52f;
                break;
            default:
                PalletAt(b, 0f);
                PalletAt(b, PalletHeight);
                Part(b, "Load", R, new(1.16f, 0.9f, 0.76f), new(0f, 2f * PalletHeight + 0.45f, 0f), Wrap);
                top = 2f * PalletHeight + 0.9f;
                break;
        }
        b.Solid(new(0f, top * 0.5f, 0f), new(1.2f, top, 0.8f));
    }, variants: 3);

    /// <summary>A saloon car, 4.3 m long along Z, in one of eight paints.</summary>
    public static readonly ModelRecipe Car = new("car", (b, variant) =>
    {
        var paint = CarPaint[variant];
        Part(b, "Underbody", B, new(1.6f, 0.22f, 3.7f), new(0f, 0.3f, 0f), DarkSteel);
        Part(b, "Body", R, new(1.76f, 0.62f, 4.3f), new(0f, 0.68f, 0f), paint);
        // The cabin: side glass between a raked windscreen and rear window, a B-pillar and a flat roof.
        Part(b, "Windows", B, new(1.48f, 0.42f, 1.4f), new(0f, 1.2f, -0.4f), Glass);
        Part(b, "Windscreen", B, new(1.48f, 0.77f, 0.05f), new(0f, 1.2f, 0.625f), new(-57f, 0f, 0f), Glass);
        Part(b, "RearWindow", B, new(1.48f, 0.58f, 0.05f), new(0f, 1.2f, -1.3f), new(44f, 0f, 0f), Glass);
        Part(b, "Pillar", B, new(1.5f, 0.42f, 0.1f), new(0f, 1.2f, -0.35f), paint);
        Part(b, "Roof", B, new(1.52f, 0.06f, 1.44f), new(0f, 1.43f, -0.4f), paint);
        Part(b, "BumperFront", R, new(1.8f, 0.18f, 0.16f), new(0f, 0.46f, 2.16f), Plastic);
        Part(b, "BumperBack", R, new(1.8f, 0.18f, 0.16f), new(0f, 0.46f, -2.16f), Plastic);
        for (int side = -1; side <= 1; side += 2)
        {
            Part(b, "Headlight", B, new(0.34f, 0.1f, 0.04f), new(side * 0.58f, 0.8f, 2.15f), Headlight);
            Part(b, "Taillight", B, new(0.34f, 0.1f, 0.04f), new(side * 0.6f, 0.84f, -2.15f), Taillight);
            for (int end = -1; end <= 1; end += 2)
                Wheel(b, new(side * 0.78f, 0.32f, end * 1.35f), 0.64f, 0.22f);
        }
        b.Solid(new(0f, 0.6f, 0f), new(1.76f, 1.2f, 4.3f));
        b.Solid(new(0f, 1.2f, -0.4f), new(1.5f, 0.46f, 1.9f));
    }, variants: 8);

    /// <summary>A box truck, 7.1 m long along Z: cab in front, a ribbed cargo box behind.</summary>
    public static readonly ModelRecipe Truck = new("truck", (b, variant) =>
    {
        var (cab, cargo) = TruckPaint[variant];
        Part(b, "Chassis", B, new(2f, 0.3f, 6.8f), new(0f, 0.65f, 0f), DarkSteel);
        Part(b, "Cab", R, new(2.36f, 1.9f, 2f), new(0f, 1.65f, 2.5f), cab);
        Part(b, "Windscreen", B, new(2.1f, 0.7f, 0.05f), new(0f, 2.15f, 3.5f), Glass);
        Part(b, "SideWindows", B, new(2.38f, 0.55f, 0.9f), new(0f, 2.15f, 2.65f), Glass);
        Part(b, "Grille", B, new(1.6f, 0.5f, 0.04f), new(0f, 1.1f, 3.51f), Plastic);
        Part(b, "Bumper", R, new(2.4f, 0.25f, 0.2f), new(0f, 0.7f, 3.55f), Plastic);
        Part(b, "Cargo", B, new(2.44f, 2.7f, 5f), new(0f, 2.15f, -1.05f), cargo);
        for (int side = -1; side <= 1; side += 2)
        {
            Part(b, "Headlight", B, new(0.3f, 0.18f, 0.04f), new(side * 0.9f, 1.2f, 3.52f), Headlight);
            Part(b, "Taillight", B, new(0.2f, 0.3f, 0.04f), new(side * 1.05f, 0.95f, -3.56f), Taillight);
            Wheel(b, new(side * 1f, 0.45f, 2.4f), 0.9f, 0.3f);
            Wheel(b, new(side * 1f, 0.45f, -1.6f), 0.9f, 0.3f);
            Wheel(b, new(side * 1f, 0.45f, -2.6f), 0.9f, 0.3f);
        }
        b.Solid(new(0f, 1.35f, 2.5f), new(2.36f, 2.3f, 2f));
        b.Solid(new(0f, 1.75f, -1.05f), new(2.44f, 3.3f, 5f));
    }, variants: 4);

    /// <summary>A yellow warning diamond with an exclamation mark, on a post.</summary>
    public static readonly ModelRecipe SignWarning = new("sign_warning", (b, _) =>
    {
        SignPost(b);
        var turned = new Vector3(0f, 0f, 45f);
        Part(b, "Border", B, new(0.72f, 0.72f, 0.03f), new(0f, 2f, 0.05f), turned, BlackPaint);
        Part(b, "Panel", B, new(0.62f, 0.62f, 0.035f), new(0f, 2f, 0.056f), turned, SignYellow);
        Part(b, "Mark", B, new(0.07f, 0.26f, 0.04f), new(0f, 2.06f, 0.064f), BlackPaint);
        Part(b, "Dot", B, new(0.07f, 0.07f, 0.04f), new(0f, 1.85f, 0.064f), BlackPaint);
    });

    /// <summary>A red no-entry disc with its white bar, on a post.</summary>
    public static readonly ModelRecipe SignNoEntry = new("sign_no_entry", (b, _) =>
    {
        SignPost(b);
        Part(b, "Rim", C, new(0.66f, 0.025f, 0.66f), new(0f, 2f, 0.05f), Facing, SignWhite);
        Part(b, "Disc", C, new(0.6f, 0.03f, 0.6f), new(0f, 2f, 0.058f), Facing, SignRed);
        Part(b, "Bar", B, new(0.44f, 0.1f, 0.04f), new(0f, 2f, 0.07f), SignWhite);
    });

    /// <summary>A site board on two legs: a coloured panel with a white frame, a heading and lines of writing.</summary>
    public static readonly ModelRecipe SignBoard = new("sign_board", (b, variant) =>
    {
        for (int side = -1; side <= 1; side += 2)
            Part(b, "Leg", R, new(0.1f, 2.6f, 0.1f), new(side * 1.1f, 1.3f, 0f), Steel);
        Part(b, "Frame", B, new(2.7f, 1.4f, 0.04f), new(0f, 1.95f, 0.07f), SignWhite);
        Part(b, "Panel", B, new(2.58f, 1.28f, 0.05f), new(0f, 1.95f, 0.08f), BoardPaint[variant]);
        Part(b, "Heading", B, new(1.8f, 0.16f, 0.02f), new(0f, 2.38f, 0.11f), SignWhite);
        for (int i = 0; i < 3; i++)
            Part(b, "Line", B, new(2f, 0.06f, 0.02f), new(0f, 2.1f - i * 0.18f, 0.11f), SignWhite);
        Part(b, "Line", B, new(1.2f, 0.06f, 0.02f), new(-0.4f, 1.56f, 0.11f), SignWhite);
        for (int side = -1; side <= 1; side += 2)
            b.Solid(new(side * 1.1f, 1.3f, 0f), new(0.15f, 2.6f, 0.15f));
        b.Solid(new(0f, 1.95f, 0.07f), new(2.7f, 1.4f, 0.1f));
    }, variants: 3);

    /// <summary>A 2 m road barrier along X, waist high: cast concrete, or red-and-white plastic.</summary>
    public static readonly ModelRecipe JerseyBarrier = new("jersey_barrier", (b, variant) =>
    {
        var look = variant == 1 ? BarrierRed : Concrete;
        Part(b, "Foot", B, new(2f, 0.3f, 0.6f), new(0f, 0.15f, 0f), look);
        Part(b, "Waist", B, new(2f, 0.26f, 0.4f), new(0f, 0.43f, 0f), look);
        Part(b, "Top", R, new(2f, 0.3f, 0.22f), new(0f, 0.7f, 0f), look);
        b.Solid(new(0f, 0.425f, 0f), new(2f, 0.85f, 0.6f));
    }, variants: 2);

    public static readonly ModelRecipe Bollard = new("bollard", (b, _) =>
    {
        Part(b, "Post", C, new(0.2f, 0.9f, 0.2f), new(0f, 0.45f, 0f), SignYellow);
        Part(b, "Band", C, new(0.21f, 0.12f, 0.21f), new(0f, 0.74f, 0f), BlackPaint);
        b.Solid(new(0f, 0.45f, 0f), new(0.2f, 0.9f, 0.2f));
    });

    /// <summary>Every prop, in listing order.</summary>
    public static readonly IReadOnlyList<ModelRecipe> All =
        [LampPost, FloodLight, Fence, Pallet, PalletStack, Car, Truck, SignWarning, SignNoEntry, SignBoard, JerseyBarrier, Bollard];

    private static readonly FrozenDictionary<string, ModelRecipe> ByName = All.ToFrozenDictionary(r => r.Name, StringComparer.Ordinal);

    /// <summary>The names level files may use, for messages.</summary>
    public static string Names { get; } = string.Join(", ", All.Select(r => r.Name));

    public static bool TryGet([NotNullWhen(true)] string? name, [NotNullWhen(true)] out ModelRecipe? recipe)
    {
        recipe = null;
        return name is not null && ByName.TryGetValue(name, out recipe);
    }

    private const float PalletHeight = 0.144f;

    /// <summary>A pallet whose underside is at <paramref name="y"/>: three bottom boards, three stringers, five deck boards.</summary>
    private static void PalletAt(ModelBuilder b, float y)
    {
        for (int i = -1; i <= 1; i++)
        {
            Part(b, "Bottom", B, new(0.14f, 0.022f, 0.8f), new(i * 0.53f, y + 0.011f, 0f), PalletWood);
            Part(b, "Stringer", B, new(1.2f, 0.1f, 0.1f), new(0f, y + 0.072f, i * 0.35f), PalletWood);
        }
        for (int i = -2; i <= 2; i++)
            Part(b, "Deck", B, new(0.14f, 0.022f, 0.8f), new(i * 0.265f, y + 0.133f, 0f), PalletWood);
    }

    private static void Wheel(ModelBuilder b, Vector3 at, float diameter, float width)
    {
        Part(b, "Tyre", C, new(diameter, width, diameter), at, Across, Rubber);
        Part(b, "Hub", C, new(diameter * 0.52f, width + 0.01f, diameter * 0.52f), at, Across, DarkSteel);
    }

    private static void SignPost(ModelBuilder b)
    {
        Part(b, "Post", C, new(0.07f, 2.3f, 0.07f), new(0f, 1.15f, 0f), Steel);
        b.Solid(new(0f, 1.15f, 0f), new(0.15f, 2.3f, 0.15f));
    }

    private static void Part(ModelBuilder b, string name, PrimitiveKind kind, Vector3 size, Vector3 at, Material look) =>
        b.Part(b.Root, name, kind, size, at, Vector3.Zero, look);

    private static void Part(ModelBuilder b, string name, PrimitiveKind kind, Vector3 size, Vector3 at, Vector3 turn, Material look) =>
        b.Part(b.Root, name, kind, size, at, turn, look);
}
