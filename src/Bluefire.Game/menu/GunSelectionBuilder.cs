using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Widgets;
using Bluefire.Kit.Audio;
using Bluefire.Kit.Icons;
using static Bluefire.Game.Widgets.Palette;
using static Bluefire.Game.Widgets.Recipes;
using static Bluefire.Game.Widgets.Sizes;

namespace Bluefire.Game.Menu;

/// <summary>
/// The gun selection: the equipped weapons and the chosen level, the store and start buttons; the panel the
/// weapon store fills when there is one.
/// </summary>
internal static class GunSelectionBuilder
{
    internal readonly record struct GunWidgets(UIButton Back, UIButton Store, UIButton Start, LoadoutView Loadout, SceneObject Fallback, SceneObject StorePanel);

    internal static GunWidgets Build(SceneObject root, MainMenuController c)
    {
        var screen = Screen(root, "GunSelection");
        c.gunSelectionParent = screen;
        // The menu's own loadout summary and start button, until the weapon store takes the screen over.
        var fallback = UIFactory.Stretch(screen, "Loadout").Owner;
        var (back, subtitle) = Header(fallback, "LOADOUT");
        back.AddListener(c.backeFromGunSelection);
        var (primaryName, primaryPicture) = WeaponCard(fallback, "Primary", "PRIMARY", new Vector2(74f + 200f, 300f));
        var (secondaryName, secondaryPicture) = WeaponCard(fallback, "Secondary", "SECONDARY", new Vector2(74f + 200f, 486f));
        var view = fallback.AddBehaviour(new LoadoutView
        {
            missionText = subtitle,
            primaryName = primaryName,
            primaryPicture = primaryPicture,
            secondaryName = secondaryName,
            secondaryPicture = secondaryPicture,
        });
        var store = Button(fallback, "Store", UIAnchor.BottomLeft, new Vector2(74f + 130f, -92f), new Vector2(260f, 64f), "STORE", Neutral, GameIcons.Coins);
        store.AddListener(c.showStoreOnClick);
        var start = PulsingButton(fallback, "StartMission", UIAnchor.BottomRight, new Vector2(-220f, -92f), new Vector2(340f, 80f), "START MISSION", Accent, UIIcons.Play);
        start.AddListener(c.nextFromGunSelection);
        fallback.AddBehaviour(new ScreenFocus { first = start });

        var storePanel = UIFactory.Stretch(screen, "StorePanel").Owner;
        return new GunWidgets(back, store, start, view, fallback, storePanel);
    }

    /// <summary>
    /// Names the chosen mission on the weapon store's loadout panel, between its Back and Start buttons, so the
    /// player sees what they are arming for; written afresh each time the screen opens.
    /// </summary>
    internal static void MissionLine(SceneObject panel)
    {
        Label(panel, "MissionCaption", UIAnchor.Bottom, new Vector2(0f, -80f), new Vector2(560f, 18f), "MISSION", Fine, color: Dim, bold: true);
        var title = Label(panel, "MissionName", UIAnchor.Bottom, new Vector2(0f, -54f), new Vector2(560f, 28f), "", Body + 2f, bold: true);
        panel.AddBehaviour(new MissionTitle { titleText = title });
    }

    private static (UIText Name, UIImage Picture) WeaponCard(SceneObject parent, string name, string caption, Vector2 centre)
    {
        var card = Panel(parent, name, UIAnchor.TopLeft, centre, new Vector2(400f, 170f));
        Label(card.Owner, "Caption", UIAnchor.TopLeft, new Vector2(24f + 80f, 28f), new Vector2(160f, 22f), caption, Small, UIAlign.Left, Accent, bold: true);
        var picture = Icon(card.Owner, "Picture", UIAnchor.Right, new Vector2(-120f, 6f), new Vector2(200f, 100f), KitIcons.WeaponSprite(WeaponPicture.Assault));
        var title = Label(card.Owner, "Name", UIAnchor.BottomLeft, new Vector2(24f + 80f, -30f), new Vector2(160f, 56f), "", Heading, UIAlign.Left, bold: true);
        title.Wrap = true;
        return (title, picture);
    }
}
