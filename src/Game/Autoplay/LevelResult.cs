namespace UrbanSiege.Game.Autoplay;

/// <summary>How one level went for the bot.</summary>
/// <param name="Level">The level as the level list shows it, from 1 (0 for a Survival run).</param>
/// <param name="Ending">"complete", "killed", "time out", "no result" when no panel came, or "not loaded".</param>
/// <param name="Seconds">Game seconds from the level's first frame to its result.</param>
/// <param name="Health">Health points left (never below 0).</param>
/// <param name="Stars">Stars the result panel showed.</param>
/// <param name="Shots">Rounds fired (a shotgun's shell once).</param>
/// <param name="Hits">Rounds that landed on an enemy.</param>
/// <param name="StuckSeconds">The longest time any enemy wanted to move and did not.</param>
/// <param name="StuckEnemy">That enemy's name, or "" when none was stuck.</param>
public sealed record LevelResult(int Level, string Ending, float Seconds, int Health, int Stars, int Shots, int Hits, float StuckSeconds, string StuckEnemy)
{
    public bool Won => Ending == "complete";

    /// <summary>Hits per round fired; 0 when nothing was fired.</summary>
    public float HitRatio => Shots == 0 ? 0f : (float)Hits / Shots;
}
