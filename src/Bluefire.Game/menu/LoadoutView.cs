using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Content;
using Bluefire.Game.State;
using Bluefire.Kit.Weapons;

namespace Bluefire.Game.Menu;

/// <summary>
/// The gun selection's summary of what the player takes into the mission: the chosen level and the equipped
/// primary and secondary weapons, read afresh each time the screen opens (the store may have changed them).
/// </summary>
public sealed class LoadoutView : Behaviour
{
    public UIText? missionText;
    public UIText? primaryName;
    public UIImage? primaryPicture;
    public UIText? secondaryName;
    public UIImage? secondaryPicture;

    protected override void OnEnabled() => Refresh();

    /// <summary>Shows the selected level and the equipped weapons as stored now.</summary>
    public void Refresh()
    {
        missionText?.SetText(MissionTitle.Describe(Scene.Services.TryGet<LevelCatalogue>(), Globals.currentLevelNumber));
        var weapons = Scene.Services.TryGet<WeaponCatalogue>();
        Show(weapons, GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.selectedWeapon), primaryName, primaryPicture);
        Show(weapons, GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.selectedSecondaryWeapon), secondaryName, secondaryPicture);
    }

    private static void Show(WeaponCatalogue? weapons, int slot, UIText? name, UIImage? picture)
    {
        if (weapons is not null && weapons.TryGet(slot, out var info))
        {
            name?.SetText(info.Name.ToUpperInvariant());
            if (picture is not null)
                picture.Sprite = WeaponPicture.Of(info);
        }
        else
        {
            name?.SetText($"WEAPON {slot}");
        }
    }
}
