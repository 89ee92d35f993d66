using System.Numerics;
using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Enemies;

/// <summary>Watches a soldier's boots while he walks: how many frames one was down on the street, and the
/// fastest a boot that was down in two frames running moved along it.</summary>
internal sealed class PlantedBoots(Transform left, Transform right, float frame)
{
    private readonly Transform[] _feet = [left, right];
    private readonly Vector3[] _last = [left.Position, right.Position];

    public int Planted { get; private set; }

    /// <summary>Units a second.</summary>
    public float WorstSlide { get; private set; }

    /// <summary>Call once a frame.</summary>
    public void Frame()
    {
        for (var i = 0; i < _feet.Length; i++)
        {
            var at = _feet[i].Position;
            if (at.Y < SoldierBones.AnkleHeight + 0.003f && _last[i].Y < SoldierBones.AnkleHeight + 0.003f)
            {
                Planted++;
                WorstSlide = MathF.Max(WorstSlide, new Vector2(at.X - _last[i].X, at.Z - _last[i].Z).Length() / frame);
            }
            _last[i] = at;
        }
    }
}
