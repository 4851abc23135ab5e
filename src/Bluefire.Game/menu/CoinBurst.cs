using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;

namespace Bluefire.Game.Menu;

/// <summary>
/// A burst of coins thrown out of its object's centre that tumble down and fade: the interface's own small
/// particle system. The coins are a fixed pool of images below the object, made once by <see cref="Build"/>,
/// so a burst allocates nothing. Runs on scaled time.
/// </summary>
public sealed class CoinBurst : Behaviour
{
    public const float Lifetime = 0.75f;
    public const float Gravity = 1400f;

    private Coin[] _coins = [];
    private int _next;

    /// <summary>Where the spread of directions and speeds comes from; a seeded generator keeps bursts repeatable.</summary>
    public Random Random { get; set; } = new(1);

    /// <summary>Coins flying now.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var c in _coins)
                if (c.Age < c.Life)
                    n++;
            return n;
        }
    }

    /// <summary>Coins thrown since the burst was made.</summary>
    public int EmittedCount { get; private set; }

    /// <summary>Makes the burst's object under <paramref name="parent"/> with <paramref name="poolSize"/> coin images.</summary>
    public static CoinBurst Build(SceneObject parent, string name, Vector2 anchor, Vector2 centre, int poolSize, UIColor color)
    {
        var rt = UIFactory.Node(parent, name, anchor, Vector2.Zero, new Vector2(4f, 4f));
        rt.Place(anchor, centre, new Vector2(4f, 4f), UIAnchor.Center);
        var burst = new CoinBurst { _coins = new Coin[poolSize] };
        for (int i = 0; i < poolSize; i++)
        {
            var image = UIFactory.Image(rt.Owner, "Coin" + i, UIAnchor.Center, Vector2.Zero, new Vector2(26f, 26f), color, new UISprite(GameIcons.Coins));
            image.HitTarget = false;
            image.Owner.GetBehaviour<RectTransform>()!.Pivot = UIAnchor.Center;
            image.Owner.SetActive(false);
            burst._coins[i] = new Coin { Image = image, Rect = image.Owner.GetBehaviour<RectTransform>()! };
        }
        rt.Owner.AddBehaviour(burst);
        return burst;
    }

    /// <summary>Throws <paramref name="count"/> coins; when the pool is short the oldest coins start again.</summary>
    public void Emit(int count)
    {
        if (_coins.Length == 0)
            return;
        for (int i = 0; i < count; i++)
        {
            ref var c = ref _coins[_next];
            _next = (_next + 1) % _coins.Length;
            // Mostly upwards, fanned out to both sides.
            float angle = (float)(-Math.PI / 2 + (Random.NextDouble() - 0.5) * 2.4);
            float speed = 260f + (float)Random.NextDouble() * 320f;
            c.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            c.Position = Vector2.Zero;
            c.Age = 0f;
            c.Life = Lifetime * (0.75f + 0.5f * (float)Random.NextDouble());
            c.Spin = ((float)Random.NextDouble() - 0.5f) * 720f;
            c.Rect!.AnchoredPosition = Vector2.Zero;
            c.Rect.Rotation = 0f;
            c.Image!.Alpha = 1f;
            c.Image.Owner.SetActive(true);
            EmittedCount++;
        }
    }

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        for (int i = 0; i < _coins.Length; i++)
        {
            ref var c = ref _coins[i];
            if (c.Age >= c.Life)
                continue;
            c.Age += dt;
            if (c.Age >= c.Life)
            {
                c.Image!.Owner.SetActive(false);
                continue;
            }
            c.Velocity.Y += Gravity * dt;
            c.Position += c.Velocity * dt;
            c.Rect!.AnchoredPosition = c.Position;
            c.Rect.Rotation += c.Spin * dt;
            float t = c.Age / c.Life;
            c.Image!.Alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        _next = 0;
        EmittedCount = 0;
    }

    private struct Coin
    {
        public UIImage? Image;
        public RectTransform? Rect;
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Spin;
    }
}
