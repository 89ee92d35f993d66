namespace UrbanSiege.Platform.Animation;

/// <summary>Where one copy's layer stands: its current state and that state's normalised time.</summary>
internal sealed class LayerRun
{
    /// <summary>Position of the current state in its layer; -1 for a layer without states.</summary>
    public int State = -1;

    public float Time;

    public void Enter(int state)
    {
        State = state;
        Time = 0f;
    }
}
