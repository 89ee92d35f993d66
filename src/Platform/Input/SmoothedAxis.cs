namespace UrbanSiege.Platform.Input;

/// <summary>
/// A key-driven axis that eases toward its target of -1, 0 or +1 instead of jumping, so walking starts
/// and stops over a third of a second; reversing direction drops to zero at once rather than gliding
/// through the opposite way.
/// </summary>
internal sealed class SmoothedAxis
{
    public const float Rate = 3f;

    public float Value { get; private set; }

    public float Target { get; private set; }

    public void Step(float target, float delta)
    {
        Target = target;
        if (target != 0f && Value != 0f && MathF.Sign(target) != MathF.Sign(Value))
            Value = 0f;
        // The slack keeps rounding from leaving the value a hair short of its target.
        var step = Rate * delta;
        Value = MathF.Abs(target - Value) <= step + 1e-5f ? target : Value + MathF.Sign(target - Value) * step;
    }
}
