using System.Numerics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.LevelPlay;

/// <summary>
/// Score, coins and kills of a survival run, and the wave thresholds the score passes. The time label shows
/// the score; each threshold passed makes the following waves one enemy larger.
/// </summary>
public class SurvivalManager : Script
{
    public static SurvivalManager? instance;

    public SceneObject[] enemies = [];
    public Transform[] spawnPoints = [];
    public int minSpawn = 3;
    public int maxSpawn = 6;
    public int totalScore;
    public int coins;
    public int totalKilled;
    public Template? txt_score_Body;
    public Template? txt_score_HeadShot;
    public Template? txt_score_Dead;

    /// <summary>Score thresholds, in order. Only entries up to the third from last act as thresholds.</summary>
    public int[] waves = [];

    private int waveindex;

    protected override void OnCreation() => instance = this;

    protected override void OnRemoved() => ManagerInstance.Forget(ref instance, this);

    public void ShowScore(int _score)
    {
        totalScore += _score;
        UIManager.instance?.ShowScore(totalScore);
        IncreaseWave();
    }

    // One threshold a call at most, so one big gain passes one wave and the next scores pass the rest.
    private void IncreaseWave()
    {
        if (waveindex < waves.Length - 2 && totalScore >= waves[waveindex])
        {
            waveindex++;
            minSpawn++;
            maxSpawn++;
        }
    }

    /// <summary>Spawns the next wave; the last enemy of a wave asks for it as it dies. The waves themselves
    /// come with the survival spawner.</summary>
    public virtual void SpawnEnemies() { }

    public void Score_Body(Vector3 _dir) => Score(10, 1, txt_score_Body, 1f, _dir);

    public void Score_HeadShot(Vector3 _dir) => Score(100, 20, txt_score_HeadShot, 2f, _dir);

    public void Score_Dead(Vector3 _dir)
    {
        Score(50, 10, txt_score_Dead, 3f, _dir);
        totalKilled++;
        ShowKilled();
    }

    private void Score(int points, int earned, Template? popup, float seconds, Vector3 at)
    {
        ShowScore(points);
        coins += earned;
        // The survival pop-ups keep the template's own text.
        ScorePopup.Show(popup, at, null, seconds, GameManager.instance?.Player_MainCamera?.Transform);
    }

    private void ShowKilled() => GameManager.SetNumber(UIManager.instance?.Txt_enemyLeft, totalKilled, "Kill : ");
}
