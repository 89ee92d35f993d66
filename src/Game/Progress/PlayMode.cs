namespace UrbanSiege.Game.Progress;

/// <summary>The values stored under <see cref="StoreKeys.Mode"/>: which play scene the next run is.</summary>
public static class PlayMode
{
    public const int Day = 0;
    public const int Night = 1;
    public const int Survival = 2;
}
