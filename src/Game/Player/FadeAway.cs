using System.Numerics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Player;

/// <summary>
/// A short-lived effect part: it grows from <see cref="Start"/> to <see cref="Peak"/> times its size over
/// <see cref="Rise"/> seconds, holds for <see cref="Hold"/>, shrinks to nothing over <see cref="Fall"/>, and then
/// hides its meshes and lights. Each time it is switched on it starts over, so a pooled copy plays again;
/// whoever spawned it removes or frees it later, and until then it costs nothing.
/// </summary>
public sealed class FadeAway : Script
{
    public float Start = 1f;
    public float Peak = 1f;
    public float Rise;
    public float Hold;
    public float Fall = 0.05f;

    private Vector3 _size = Vector3.One;
    private float _born;
    private readonly List<MeshView> _views = [];
    private readonly List<(Light Light, float Intensity)> _lights = [];
    private bool _gathered;
    private bool _done;
    private float _applied = float.NaN;

    public bool Done => _done;

    protected override void OnEnabled()
    {
        Gather();
        _born = GameTime.Now;
        _done = false;
        for (var i = 0; i < _views.Count; i++)
            _views[i].Enabled = true;
        for (var i = 0; i < _lights.Count; i++)
            _lights[i].Light.Enabled = true;
        Apply(Start);
    }

    // Once: the size and the lights' strengths as built, before any fading changed them.
    private void Gather()
    {
        if (_gathered)
            return;
        _gathered = true;
        _size = Transform.LocalScale;
        _views.AddRange(Owner.GetAllInChildren<MeshView>(includeInactive: true));
        foreach (var light in Owner.GetAllInChildren<Light>(includeInactive: true))
            _lights.Add((light, light.Intensity));
    }

    protected override void OnFrame()
    {
        if (_done)
            return;
        var age = GameTime.Now - _born;
        if (age >= Rise + Hold + Fall)
        {
            Hide();
            return;
        }
        // Held at one size (a case lying for seconds), there is nothing to change.
        var scale = ScaleAt(age);
        if (scale != _applied)
            Apply(scale);
    }

    private float ScaleAt(float age)
    {
        if (age < Rise)
            return Start + (Peak - Start) * (age / Rise);
        if (age < Rise + Hold)
            return Peak;
        return Peak * (1f - (age - Rise - Hold) / Fall);
    }

    private void Apply(float scale)
    {
        _applied = scale;
        Transform.LocalScale = _size * MathF.Max(scale, 1e-3f);
        var share = Peak > 0f ? Math.Clamp(scale / Peak, 0f, 1f) : 0f;
        for (var i = 0; i < _lights.Count; i++)
            _lights[i].Light.Intensity = _lights[i].Intensity * share;
    }

    /// <summary>Ends the part at once: its meshes and lights go out until it is next switched on.</summary>
    public void Hide()
    {
        _done = true;
        for (var i = 0; i < _views.Count; i++)
            _views[i].Enabled = false;
        for (var i = 0; i < _lights.Count; i++)
            _lights[i].Light.Enabled = false;
    }
}
