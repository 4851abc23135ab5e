/*
 * Assembles the whole title screen under an inactive canvas root, then activates it once its
 * behaviours have their references. From there a timer on the root and the start button's listener
 * are the two ways onward, with a loading panel held hidden for the controller. The tween system
 * is added first because the card's opening growth is queued on it at the end.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Engine.Tween;
using Bluefire.Engine.UI;
using Bluefire.Game.Menu;

namespace Bluefire.Game.Scenes;

/// <summary>
/// Builds the start-up scene: the game's title card over the compound at dusk. The card is up on the first
/// frame; the compound comes in behind it from the next (<see cref="TitleBackdrop"/>). It goes on to the main
/// menu after <see cref="DelaySeconds"/>, or at once on its start button (Enter or a click).
/// </summary>
public static class IntroScene
{
    /// <summary>How long the title card stays before the main menu loads by itself.</summary>
    public const float DelaySeconds = 6f;

    /// <summary>
    /// Being an iterator, it does nothing until enumerated; the first step then runs all the work
    /// before the single yield.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        var tweens = scene.AddSystem(new TweenSystem(scene.Time));
        // Without an input service no UI system is added, but the card and its timed load are
        // still built.
        if (scene.Services.TryGet<IInputState>() is { } input)
            scene.AddSystem(new UISystem(scene, input, scene.Services.TryGet<ITextMeasurer>()));
        var canvas = UIFactory.Canvas(scene, "IntroCanvas");
        var root = canvas.Owner;
        // Keeps the behaviours added below from coming to life half set up; the matching
        // activation comes after the last of them.
        root.SetActive(false);
        var shade = UIFactory.Stretch(root, "Shade").Owner.AddBehaviour<UIImage>();
        shade.Color = new UIColor(0.01f, 0.015f, 0.03f, 1f);

        var card = UIFactory.Stretch(root, "TitleCard").Owner;
        var title = UIFactory.Text(card, "Title", UIAnchor.Center, Vector2.Zero, new Vector2(1000f, 150f), "BLUEFIRE", 132f);
        // Place overrides the zero position passed to the factory. Offsets grow downwards from the
        // anchor, so the title at -90 is above the centre, followed by the rule at -4, the tagline
        // at 32 and the button at 150.
        title.Owner.GetBehaviour<RectTransform>()!.Place(UIAnchor.Center, new Vector2(0f, -90f), new Vector2(1000f, 150f), UIAnchor.Center);
        title.Bold = true;
        var rule = UIFactory.Image(card, "Rule", UIAnchor.Center, Vector2.Zero, new Vector2(90f, 6f), UIColor.FromHex(0x2F9BEF));
        rule.Owner.GetBehaviour<RectTransform>()!.Place(UIAnchor.Center, new Vector2(0f, -4f), new Vector2(90f, 6f), UIAnchor.Center);
        rule.CornerRadius = 3f;
        var tagline = UIFactory.Text(card, "Tagline", UIAnchor.Center, Vector2.Zero, new Vector2(800f, 34f), "COUNTER-TERROR OPERATIONS", 24f);
        tagline.Owner.GetBehaviour<RectTransform>()!.Place(UIAnchor.Center, new Vector2(0f, 32f), new Vector2(800f, 34f), UIAnchor.Center);
        tagline.Bold = true;
        tagline.Color = new UIColor(0.7f, 0.76f, 0.84f);

        // Shares the button's centre and is 18 larger each way, leaving a 9-unit rim all round;
        // its corner radius of 23 is likewise the button's 14 plus 9. Change the button's size or
        // position and this must follow.
        var glow = UIFactory.Image(card, "StartGlow", UIAnchor.Center, Vector2.Zero, new Vector2(318f, 94f), UIColor.FromHex(0x2F9BEF).WithAlpha(0.55f));
        glow.Owner.GetBehaviour<RectTransform>()!.Place(UIAnchor.Center, new Vector2(0f, 150f), new Vector2(318f, 94f), UIAnchor.Center);
        glow.CornerRadius = 23f;
        // Lets clicks pass through the glow, which overlaps the whole button.
        glow.HitTarget = false;
        glow.Owner.AddBehaviour<LevelBtnAnimationController>();
        var start = UIFactory.Button(card, "Start", UIAnchor.Center, Vector2.Zero, new Vector2(300f, 76f), "START", UIColor.FromHex(0x2F9BEF), fontSize: 30f);
        start.Owner.GetBehaviour<RectTransform>()!.Place(UIAnchor.Center, new Vector2(0f, 150f), new Vector2(300f, 76f), UIAnchor.Center);
        start.Owner.GetBehaviour<UIImage>()!.CornerRadius = 14f;
        // Relies on the factory naming the button's text child "Label"; under another name this
        // would throw a null reference.
        start.Owner.FindChild("Label")!.GetBehaviour<UIText>()!.Bold = true;
        var hint = UIFactory.Text(card, "Hint", UIAnchor.Bottom, Vector2.Zero, new Vector2(800f, 28f), "Press Enter or click START", 18f);
        hint.Owner.GetBehaviour<RectTransform>()!.Place(UIAnchor.Bottom, new Vector2(0f, -48f), new Vector2(800f, 28f), UIAnchor.Center);
        hint.Color = new UIColor(0.5f, 0.55f, 0.62f);

        var loading = UIFactory.Stretch(root, "LoadingScreen").Owner;
        var dark = UIFactory.Stretch(loading, "Back").Owner.AddBehaviour<UIImage>();
        dark.Color = new UIColor(0.03f, 0.04f, 0.06f, 1f);
        var loadingText = UIFactory.Text(loading, "Label", UIAnchor.Center, Vector2.Zero, new Vector2(600f, 60f), "LOADING", 44f);
        loadingText.Bold = true;
        // Hidden from the start, since the panel stretches over the card; the controller receives
        // it just below.
        loading.SetActive(false);

        var controller = root.AddBehaviour(new IntroSceneController { loadingScreen = loading });
        start.AddListener(controller.startGameOnClick);
        card.AddBehaviour(new ScreenFocus { first = start });
        root.AddBehaviour(new NewLoad { time = DelaySeconds, sceneName = SceneNames.MainMenu });
        root.AddBehaviour<TimeScaleSetter>();
        // The shade starts fully opaque and is handed over here, so the backdrop can control how
        // much of the scene shows behind the card.
        root.AddBehaviour(new TitleBackdrop { shade = shade, startAngle = 200f, cameraSpeed = 5f });
        root.SetActive(true);

        // Sets the tween's starting size by hand: the card waits 0.3, then grows from 96% to full
        // size over 1.6, settling at 1.9.
        card.Transform.LocalScale = new Vector3(0.96f, 0.96f, 1f);
        tweens.Scale(card.Transform, Vector3.One, 1.6f, Ease.OutCubic).SetDelay(0.3f);
        yield return 1f;
    }
}
