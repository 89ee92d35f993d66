using System.Numerics;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.Hits;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Autoplay;

/// <summary>
/// One enemy of the level as the bot knows him: where his head and chest are, whether he still fights, and
/// his navigation agent (for the stuck measurement). Any of the game's enemy kinds.
/// </summary>
public sealed class EnemyTarget
{
    // Without hit zones the chest is taken at a standing man's height.
    private static readonly Vector3 ChestHeight = new(0f, 1.3f, 0f);

    private readonly Script _script;
    private readonly Collider? _head;
    private readonly Collider? _body;

    private EnemyTarget(Script script)
    {
        _script = script;
        _head = script.Owner.GetInChildren<Hit_Head>()?.Get<Collider>();
        _body = script.Owner.GetInChildren<Hit_Body>()?.Get<Collider>();
        Agent = script.Get<NavigationAgent>();
    }

    public SceneObject Owner => _script.Owner;

    public NavigationAgent? Agent { get; }

    public Vector3 Position => _script.Transform.Position;

    /// <summary>The middle of his head's zone (a zone's object stands at his feet; its shape is placed up on
    /// the figure).</summary>
    public Vector3 Head => _head?.WorldCenter ?? Chest;

    /// <summary>The middle of his body's zone, a little above the belt.</summary>
    public Vector3 Chest => _body?.WorldCenter ?? Position + ChestHeight;

    /// <summary>Still counted against the level: alive, in the scene and active.</summary>
    public bool Alive => !Owner.IsDestroyed && Owner.ActiveInHierarchy && !Dead;

    private bool Dead => _script switch
    {
        EnemyController e => e.isDead,
        GrenadeThrower g => g.isDead,
        MyEnemy m => m.isDead,
        Enemy e => e.isDead,
        _ => true,
    };

    /// <summary>Every enemy in the live world, each once.</summary>
    public static void FindAll(List<EnemyTarget> into)
    {
        into.Clear();
        foreach (var o in Platform.Hosting.GameWorld.Current.LiveObjects())
        {
            if (o.IsDestroyed)
                continue;
            foreach (var c in o.Components)
            {
                if (c is EnemyController or GrenadeThrower or MyEnemy or Enemy)
                {
                    into.Add(new EnemyTarget((Script)c));
                    break;
                }
            }
        }
    }
}
