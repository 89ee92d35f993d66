using UrbanSiege.Platform.Hosting;

namespace UrbanSiege.Platform.UI.Sprites;

/// <summary>
/// The game's sprites by name, each drawn the first time it is asked for and kept. An unknown name gets
/// <see cref="Fallback"/>, a magenta checker that is hard to miss, and one warning per name.
/// Safe to use from more than one thread.
/// </summary>
public sealed class SpriteLibrary
{
    private static readonly Dictionary<string, Func<Sprite>> Recipes = new(StringComparer.Ordinal)
    {
        [SpriteNames.Circle] = BasicSprites.Circle,
        [SpriteNames.Ring] = BasicSprites.Ring,
        [SpriteNames.RoundedRect] = BasicSprites.RoundedRect,
        [SpriteNames.Button] = BasicSprites.Button,
        [SpriteNames.Star] = BasicSprites.Star,
        [SpriteNames.StarFrame] = BasicSprites.StarFrame,
        [SpriteNames.Lock] = BasicSprites.Lock,
        [SpriteNames.Crosshair] = BasicSprites.Crosshair,
        [SpriteNames.RifleScope] = ScopeSprites.Rifle,
        [SpriteNames.SniperScope] = ScopeSprites.Sniper,
        [SpriteNames.JoystickBase] = MarkSprites.JoystickBase,
        [SpriteNames.JoystickKnob] = MarkSprites.JoystickKnob,
        [SpriteNames.FireButton] = ButtonSprites.Fire,
        [SpriteNames.AimButton] = ButtonSprites.Aim,
        [SpriteNames.ReloadButton] = ButtonSprites.Reload,
        [SpriteNames.JumpButton] = ButtonSprites.Jump,
        [SpriteNames.RunButton] = ButtonSprites.Run,
        [SpriteNames.ChangeGunButton] = ButtonSprites.ChangeGun,
        [SpriteNames.PauseButton] = ButtonSprites.Pause,
        [SpriteNames.SoundOnButton] = ButtonSprites.SoundOn,
        [SpriteNames.SoundOffButton] = ButtonSprites.SoundOff,
        [SpriteNames.Coin] = BasicSprites.Coin,
        [SpriteNames.BulletHole] = MarkSprites.BulletHole,
        [SpriteNames.HeadshotBanner] = MarkSprites.HeadshotBanner,
        [SpriteNames.HitMarker] = BasicSprites.HitMarker,
        [SpriteNames.DamageEdge] = MarkSprites.DamageEdge,
        [SpriteNames.GrenadeWarning] = MarkSprites.GrenadeWarning,
        [SpriteNames.WarningArrow] = MarkSprites.WarningArrow,
    };

    private readonly object _gate = new();
    private readonly Dictionary<string, Sprite> _drawn = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    /// <summary>The library the game shares; tests may make their own.</summary>
    public static SpriteLibrary Shared { get; } = new();

    public Sprite Fallback { get; } = MissingSprite();

    /// <summary>Whether the name is one of the built-in sprites.</summary>
    public static bool Contains(string name) => Recipes.ContainsKey(name);

    public Sprite Get(string name)
    {
        lock (_gate)
        {
            if (_drawn.TryGetValue(name, out var sprite))
                return sprite;
            if (Recipes.TryGetValue(name, out var recipe))
                return _drawn[name] = recipe();
            if (_warned.Add(name))
                DebugLog.Warning($"Unknown sprite \"{name}\": showing the missing-sprite checker");
            return Fallback;
        }
    }

    /// <summary>Draws every sprite now, so none is drawn in the middle of play.</summary>
    public void DrawAll()
    {
        foreach (var name in SpriteNames.All)
            Get(name);
    }

    /// <summary>Magenta and black squares of 8 pixels: nothing in the game looks like it.</summary>
    private static Sprite MissingSprite()
    {
        const int size = 64;
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var i = (y * size + x) * 4;
                var magenta = ((x / 8) + (y / 8)) % 2 == 0;
                px[i] = magenta ? (byte)255 : (byte)0;
                px[i + 2] = px[i];
                px[i + 3] = 255;
            }
        }
        return new Sprite("missing", size, size, px, 32, 32);
    }
}
