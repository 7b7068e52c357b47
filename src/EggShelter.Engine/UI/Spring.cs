namespace EggShelter.Engine.UI;

/// <summary>
/// A damped spring towards a target value, stepped with real time so it also moves while the
/// game is paused. Lightly under-damped: a release springs a little past its target and settles.
/// </summary>
public struct Spring
{
    private const float Stiffness = 520f;
    private const float Damping = 24f;

    // Steps longer than this are split so a slow frame cannot make the spring blow up.
    private const float MaxStep = 1f / 120f;

    public Spring(float value)
    {
        Value = value;
        Velocity = 0f;
    }

    public float Value { get; private set; }

    public float Velocity { get; private set; }

    public void Step(float target, float deltaSeconds)
    {
        var left = Math.Clamp(deltaSeconds, 0f, 0.1f);
        while (left > 0f)
        {
            var dt = MathF.Min(left, MaxStep);
            Velocity += ((Stiffness * (target - Value)) - (Damping * Velocity)) * dt;
            Value += Velocity * dt;
            left -= dt;
        }

        if (MathF.Abs(target - Value) < 1e-4f && MathF.Abs(Velocity) < 1e-3f)
        {
            Value = target;
            Velocity = 0f;
        }
    }
}
