using System.Numerics;

/// <summary>
/// A critically damped spring towards a moving target: follows smoothly, never overshoots, and needs
/// only a velocity kept between calls. The polynomial stands in for exp(-omega dt) and stays stable at
/// large time steps.
/// </summary>
public static class SmoothDamp
{
    private const float MinSmoothTime = 0.0001f;

    public static Vector3 Step(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0f) return current;
        smoothTime = MathF.Max(MinSmoothTime, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;

        // Passing the target would be an overshoot: stop on it instead.
        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            output = target;
            velocity = Vector3.Zero;
        }
        return output;
    }
}
