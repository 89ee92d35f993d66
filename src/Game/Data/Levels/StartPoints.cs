using System.Numerics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.Levels;

/// <summary>
/// Where each level of the two campaigns puts the player, in world units of the city. The city
/// is shaped around these points, so every one of them stands on walkable ground.
/// </summary>
public static class StartPoints
{
    private static readonly Vector3 CampaignStart = new(-38f, -16f, -46f);

    /// <summary>The Day row of a level. Never null (every index has a row); nullable so both campaigns
    /// read alike at the call site.</summary>
    public static StartPoint? Day(int level) => level switch
    {
        0 or 1 or 2 or 3 or 4 or 10 or 14 or 23 => new(CampaignStart, 0f),
        5 => new(new Vector3(8.5f, -9.78f, -0.39f), null),
        6 => new(new Vector3(66.39f, -15.38f, -55.27f), null),
        // The one row that turns the player after placing it.
        7 => new(new Vector3(69f, -15f, 34f), 180f, YawAfterPosition: true),
        8 => new(new Vector3(46f, -15f, 34f), null),
        9 => new(new Vector3(84f, -15f, 115f), null),
        11 => new(new Vector3(74f, -15f, 6f), 180f),
        12 or 27 => new(new Vector3(31f, -15f, 20f), 180f),
        13 => new(new Vector3(81f, -14f, -49f), 270f),
        15 => new(new Vector3(67f, -15f, -68f), 0f),
        16 or 24 => new(new Vector3(-18f, -14f, 108f), 90f),
        17 => new(new Vector3(-15f, -14f, -42f), 0f),
        18 => new(new Vector3(56f, -15f, 35f), 270f),
        19 => new(new Vector3(76f, -15f, 4f), 180f),
        20 => new(new Vector3(72f, -14f, 31f), 180f),
        21 => new(new Vector3(-39f, -16f, 24f), 90f),
        22 => new(new Vector3(67f, -14f, -67f), 0f),
        25 => new(new Vector3(51f, -15f, -64f), 0f),
        26 => new(new Vector3(2f, -16f, -31f), 0f),
        28 => new(new Vector3(72f, -14f, 34f), 180f),
        29 => new(new Vector3(-37f, -16f, -46f), 0f),
        _ => new(new Vector3(-38f, -17f, -48f), null),
    };

    /// <summary>The Night row of a level, or null where the player keeps the scene's own placement.</summary>
    public static StartPoint? Night(int level) => level switch
    {
        0 or 6 => new(CampaignStart, 0f),
        1 => new(new Vector3(-26f, -17f, 33f), 180f),
        2 => new(new Vector3(67f, -15.5f, -69f), 0f),
        3 => new(new Vector3(71f, -15.5f, 35f), -180f),
        4 => new(new Vector3(76f, -15.5f, 5f), -180f),
        5 => new(new Vector3(33f, -15.5f, 19f), -180f),
        7 => new(new Vector3(1.9f, -16f, -34f), 0f),
        8 => new(new Vector3(-20f, -16f, -7f), 0f),
        10 => new(new Vector3(83f, -15.5f, 111f), -136f),
        _ => null,
    };

    /// <summary>Every distinct position of both tables, Day's row for any other index included.</summary>
    public static IReadOnlyList<Vector3> AllDistinct { get; } =
    [
        .. Enumerable.Range(-1, 32).Select(Day).Concat(Enumerable.Range(-1, 12).Select(Night))
            .OfType<StartPoint>().Select(p => p.Position).Distinct(),
    ];

    /// <summary>Puts the player at a row: the yaw (if any) on <paramref name="playerRoot"/>, the position on
    /// <paramref name="player"/>, in the row's order. Pass one transform twice when root and player are one.</summary>
    public static void Place(StartPoint point, Transform playerRoot, Transform player)
    {
        ArgumentNullException.ThrowIfNull(playerRoot);
        ArgumentNullException.ThrowIfNull(player);
        if (point.YawAfterPosition)
        {
            player.Position = point.Position;
            Turn(playerRoot, point.Yaw);
            return;
        }
        Turn(playerRoot, point.Yaw);
        player.Position = point.Position;
    }

    private static void Turn(Transform root, float? yaw)
    {
        if (yaw is { } degrees)
            root.Rotation = Euler.ToRotation(0f, degrees, 0f);
    }
}
