using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Engine.Rendering;
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;

namespace Bluefire.Game.Store;

/// <summary>
/// The lit stand the weapon previews turn on. It is shown while the weapon browser is on screen and hidden
/// otherwise; each frame its camera is placed so that the stand fills the interface's preview window wherever
/// the window sits and whatever the window's shape. Its camera draws only the stand's layer, over the menu's own
/// view when the menu has a camera, or on a plain backdrop when it has none; its light is used only when the
/// scene has no other. While a pop-up stands over the browser (the not-enough-cash panel, the menu's yes/no
/// question) the stand is hidden: the pop-up's card covers its middle, and the ends of the turning model would
/// otherwise peek out beside the card as if they had left the plinth.
/// </summary>
public sealed class WeaponPreviewStage : Behaviour
{
    /// <summary>The layer the stand and the previews are on; only the stand's camera draws it.</summary>
    public const int Layer = 30;

    /// <summary>The stand's root in the world (kept apart from the menu's scenery).</summary>
    public SceneObject? stage;

    public CameraComponent? stageCamera;
    public DirectionalLight? stageLight;

    /// <summary>The browser panel; the stand shows while it is fully visible.</summary>
    public CanvasGroup? browser;

    /// <summary>A pop-up of the store's own that hides the stand while it is up.</summary>
    public SceneObject? cover;

    /// <summary>The interface's rectangle the stand should fill.</summary>
    public RectTransform? window;

    /// <summary>Point of the stand, in its own space, that sits in the window's centre.</summary>
    public Vector3 focus = new(0f, 0.33f, 0f);

    /// <summary>Width and height in metres of what must fit in the window: the turning model and the plinth.</summary>
    public Vector2 subject = new(1.15f, 0.78f);

    /// <summary>Degrees the camera looks down on the stand.</summary>
    public float elevation = 9f;

    /// <summary>Backdrop when the stand's camera is the only one.</summary>
    public Rgba backdrop = new(17, 21, 29);

    private readonly List<CameraComponent> _cameras = new();
    private readonly List<DirectionalLight> _lights = new();
    private IInputState? _input;

    /// <summary>True while the stand is on screen.</summary>
    public bool IsShowing => stage is { ActiveSelf: true };

    protected override void OnCreated() => _input = Scene.Services.TryGet<IInputState>();

    protected override void OnDisabled() => stage?.SetActive(false);

    protected override void OnLateFrame()
    {
        if (stage is null)
            return;
        bool show = browser is { Alpha: 1f, IsLive: true } && !IsCovered();
        if (show != stage.ActiveSelf)
        {
            stage.SetActive(show);
            if (show)
                ChooseCameraAndLight();
        }
        if (show)
            PlaceCamera();
    }

    private bool IsCovered() =>
        cover is { ActiveInHierarchy: true } || MainMenuPopUp.instance?.Dialog is { ActiveInHierarchy: true };

    private void ChooseCameraAndLight()
    {
        _cameras.Clear();
        Scene.FindBehaviours(_cameras);
        bool alone = true;
        for (int i = 0; i < _cameras.Count; i++)
            if (!ReferenceEquals(_cameras[i], stageCamera))
                alone = false;
        _cameras.Clear();
        if (stageCamera is not null)
        {
            stageCamera.Clear = alone ? CameraClear.Color : CameraClear.DepthOnly;
            stageCamera.ClearColor = backdrop;
        }

        if (stageLight is not null)
        {
            stageLight.Enabled = false;
            _lights.Clear();
            Scene.FindBehaviours(_lights);
            stageLight.Enabled = _lights.Count == 0;
            _lights.Clear();
        }
    }

    /// <summary>Puts the camera where the stand's <see cref="focus"/> lands in the window's centre, with <see cref="subject"/> just fitting.</summary>
    public void PlaceCamera()
    {
        if (stageCamera is null || window is null || stage is null)
            return;
        var screen = _input?.ScreenSize ?? new Vector2(1280f, 720f);
        var rect = window.Rect;
        if (rect.Width <= 1f || rect.Height <= 1f || screen.Y <= 0f)
            return;
        float pixelsPerMetre = MathF.Min(rect.Width / subject.X, rect.Height / subject.Y);
        float tan = MathF.Tan(stageCamera.FieldOfView * 0.5f * (MathF.PI / 180f));
        float distance = screen.Y / (2f * tan * pixelsPerMetre);

        float e = elevation * (MathF.PI / 180f);
        var back = new Vector3(0f, MathF.Sin(e), MathF.Cos(e));
        var rotation = Transform.LookRotation(-back, Vector3.UnitY);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var centre = rect.Center;
        float dx = (centre.X - screen.X * 0.5f) / pixelsPerMetre;
        float dy = (centre.Y - screen.Y * 0.5f) / pixelsPerMetre;
        var target = stage.Transform.TransformPoint(focus);
        stageCamera.Transform.SetPositionAndRotation(target + back * distance - right * dx + up * dy, rotation);
    }

    protected override void OnCloned(CloneMap map)
    {
        _input = null;
    }
}
