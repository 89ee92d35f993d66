namespace UrbanSiege.Platform.Input;

/// <summary>Where input comes from: the desktop's devices, or a script of timed events.</summary>
public interface IInputBackend
{
    /// <summary>Brings the snapshot up to this frame, once a frame before anything reads input.</summary>
    void Fill(InputSnapshot snapshot);
}
