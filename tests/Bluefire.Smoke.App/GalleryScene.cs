/*
 * Builds a static picture for checking by eye: a row of particle emitters on a lit floor, then a
 * canvas with the icons, weapon sprites and fill modes at fixed pixel positions. Build is an
 * iterator, so its steps run only as the caller enumerates it. The 3D part comes first and stands
 * alone when no input service exists. Image creates each canvas element, and Replay restarts the
 * effects that do not loop.
 */
using System.Numerics;
using Bluefire.Engine.Animation;
using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Engine.Rendering;
using Bluefire.Engine.UI;
using Bluefire.Game;
using Bluefire.Kit;
using Bluefire.Kit.Icons;

namespace Bluefire.Smoke.App;

/// <summary>Every icon, the fills and the particle presets side by side, for looking at by eye.</summary>
public static class GalleryScene
{
    /// <summary>Every square icon of the engine, the kit and the game, in the order the gallery lays them out.</summary>
    public static readonly UIIcon[] Icons =
    [
        KitIcons.Grenade, KitIcons.FlashBang, KitIcons.Radar, KitIcons.Hand, GameIcons.Bomb, UIIcons.Lock, GameIcons.Coins,
        UIIcons.Star, UIIcons.Circle, UIIcons.Ring, KitIcons.Crosshair, UIIcons.SoundOn, UIIcons.SoundOff, KitIcons.AutoFire,
        KitIcons.ManualFire, KitIcons.Fire, KitIcons.Reload, KitIcons.Jump, KitIcons.Crouch, KitIcons.Run, KitIcons.Zoom,
        UIIcons.Pause, UIIcons.Play, UIIcons.ArrowLeft, UIIcons.ArrowRight, UIIcons.ArrowUp, UIIcons.ArrowDown, UIIcons.Check,
        UIIcons.Cross, KitIcons.Health, UIIcons.Settings, GameIcons.Video,
    ];

    public static IEnumerable<float> Build(Scene scene)
    {
        scene.AddSystem(new RenderSettings { Fog = FogMode.None });
        scene.CreateObject("Sun").AddBehaviour<DirectionalLight>().PointAlong(new Vector3(-0.4f, -0.8f, -0.4f));
        var eye = scene.CreateObject("Camera");
        eye.Transform.LocalPosition = new Vector3(0f, 1.6f, 6f);
        eye.Transform.LookAt(new Vector3(0f, 1.2f, 0f));
        eye.AddBehaviour<CameraComponent>();
        scene.CreateObject("Floor").AddBehaviour<MeshRenderer>().Set(PrimitiveKind.Plane, new Vector3(30f, 1f, 30f),
            Material.Patterned(new Rgba(90, 92, 96), new Rgba(80, 82, 86), SurfacePattern.Checker, 1f, PatternSpace.World));

        var presets = new[] { ParticlePresets.Fire, ParticlePresets.Smoke, ParticlePresets.Sparks, ParticlePresets.Explosion, KitParticles.Blood, ParticlePresets.Water, ParticlePresets.MuzzleFlash };
        // Seven presets 1.5 apart starting at -4.5 end at 4.5, so the row is centred on the
        // camera; an added preset needs a new start value.
        for (int i = 0; i < presets.Length; i++)
        {
            var obj = scene.CreateObject(presets[i].Name);
            obj.Transform.LocalPosition = new Vector3(-4.5f + i * 1.5f, 0.8f, 0f);
            var e = obj.AddBehaviour<ParticleEmitter>();
            e.Preset = presets[i];
            // Each emitter gets its own fixed, non-zero seed, independent of the clock.
            e.Seed = (uint)(i + 1);
            // Looping presets get period 0, which turns Replay off. The others differ slightly by
            // index, so they do not all restart together: index 3 repeats every 0.75 seconds.
            obj.AddBehaviour<Replay>().Period = presets[i].Looping ? 0f : 0.6f + i * 0.05f;
        }

        // UISystem needs the input state, so without that service the scene ends here with the
        // particles only.
        if (scene.Services.TryGet<IInputState>() is not { } input)
            yield break;
        scene.AddSystem(new UISystem(scene, input));
        var canvas = scene.CreateObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        // Seventeen icons to a row, 64 pixels wide with a 10 pixel gap: n = 20 is column 3, row 1,
        // at (242, 94). The 32 icons take two rows ending at y = 158; a third row would start at
        // 168 and run into the weapon sprites at 180.
        for (int n = 0; n < Icons.Length; n++)
            Image(scene, canvas, new Vector2(20f + n % 17 * 74f, 20f + n / 17 * 74f), new Vector2(64f, 64f), new UISprite(Icons[n]), UIColor.White);
        for (int w = 0; w < 4; w++)
            Image(scene, canvas, new Vector2(20f + w * 260f, 180f), new Vector2(240f, 120f), KitIcons.WeaponSprite(w), UIColor.FromHex(0xF2D27A));
        var radial = Image(scene, canvas, new Vector2(1080f, 180f), new Vector2(120f, 120f), new UISprite(UIIcons.Star), UIColor.FromHex(0xF2B33D));
        radial.Fill = ImageFill.Radial;
        radial.FillAmount = 0.62f;
        var bar = Image(scene, canvas, new Vector2(20f, 320f), new Vector2(400f, 28f), default, UIColor.FromHex(0x63C966));
        bar.Fill = ImageFill.Horizontal;
        bar.FillAmount = 0.4f;
        var pie = Image(scene, canvas, new Vector2(440f, 310f), new Vector2(48f, 48f), default, UIColor.FromHex(0x4FA3E8));
        pie.Fill = ImageFill.Radial;
        pie.FillAmount = 0.3f;
        // Half of the 48 pixel side, which rounds the square into a disc.
        pie.CornerRadius = 24f;
        yield return 1f;
    }

    /// <summary>
    /// Anchors the element to the top left of its parent and returns the image, so that callers can
    /// set a fill on it afterwards.
    /// </summary>
    private static UIImage Image(Scene scene, SceneObject parent, Vector2 at, Vector2 size, UISprite sprite, UIColor color)
    {
        var obj = scene.CreateObject("Image", parent);
        obj.AddBehaviour<RectTransform>().Place(UIAnchor.TopLeft, at, size);
        var image = obj.AddBehaviour<UIImage>();
        image.Sprite = sprite;
        image.Color = color;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>Plays a one-shot effect again every <see cref="Period"/> seconds.</summary>
    private sealed class Replay : Behaviour
    {
        /// <summary>
        /// Seconds left until the next play; it starts at zero, so the effect plays on the first
        /// frame.
        /// </summary>
        private float _next;
        public float Period { get; set; }

        protected override void OnFrame()
        {
            if (Period <= 0f)
                return;
            _next -= Time.Delta;
            if (_next > 0f)
                return;
            _next = Period;
            // The emitter must sit on the same object as this behaviour.
            Owner.RequireBehaviour<ParticleEmitter>().Play();
        }
    }
}
