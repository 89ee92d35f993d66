using System.Numerics;

namespace UrbanSiege.Game.Data.City;

/// <summary>A street lamp: where its light hangs, and the point of the road straight under it.</summary>
public readonly record struct StreetLamp(Vector3 Head, Vector3 Road);
