using System.Numerics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.Guns;

/// <summary>
/// A built gun model: the object the pose moves, the parts the reload moves on their own, the effect
/// anchors, and the points of the model the poses line up (all in the model's own space).
/// </summary>
/// <param name="Magazine">Drops out and comes back in the magazine reload; null for the shotgun.</param>
/// <param name="LoadShell">The shell pushed into the shotgun, hidden while not in hand.</param>
/// <param name="Pump">The shotgun's forend, pulled back and pushed home after the last shell and each shot.</param>
/// <param name="Sight">The point on the sight line that aiming brings to the screen centre.</param>
/// <param name="MagazineDrop">Which way the magazine falls out (unit length).</param>
public sealed record GunModel(
    SceneObject Root,
    Transform? Magazine,
    Transform? LoadShell,
    Transform? Pump,
    Transform MuzzlePoint,
    Transform ShellSpawn,
    Vector3 Sight,
    Vector3 MagazineDrop);
