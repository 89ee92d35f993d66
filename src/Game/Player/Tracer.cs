using System.Numerics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Player;

/// <summary>
/// A tracer round's streak: it leaves the muzzle along its forward axis at <see cref="Speed"/>, grows out of
/// the muzzle to <see cref="Streak"/> metres, and shrinks into the point it was fired at once its head gets
/// there, then goes dark until its pool hands it out again. Its mesh runs from −1 to 0 along z, the head at
/// the object's origin, so the length drawn is the z scale.
/// </summary>
public sealed class Tracer : Script
{
    public float Speed = 300f;
    public float Streak = 10f;

    private MeshView? _view;
    private Vector3 _from;
    private Vector3 _along;
    private float _born;
    private float _length = 100f;

    /// <summary>Metres the head has come from the muzzle.</summary>
    public float Flown { get; private set; }

    protected override void OnEnabled()
    {
        _view ??= Get<MeshView>();
        _from = Transform.Position;
        _along = Transform.Forward;
        _born = GameTime.Now;
        _length = 100f;
        Place(0f);
    }

    /// <summary>Sends it off over <paramref name="length"/> metres, the shot's from the muzzle to what it hit.</summary>
    public void Fly(float length)
    {
        _length = MathF.Max(length, 0f);
        Place(0f);
    }

    protected override void OnFrame() => Place(GameTime.Now - _born);

    // The streak is drawn from its tail to its head: it starts a full streak out of the muzzle, so the first
    // frame it is seen already reads as a line, and never reaches past the end of the shot.
    private void Place(float age)
    {
        var head = Streak + Speed * age;
        var tail = head - Streak;
        if (tail >= _length)
        {
            Flown = _length;
            if (_view is not null)
                _view.Enabled = false;
            return;
        }
        head = MathF.Min(head, _length);
        Flown = head;
        Transform.Position = _from + _along * head;
        Transform.LocalScale = new Vector3(1f, 1f, MathF.Max(head - MathF.Max(tail, 0f), 1e-3f));
    }
}
