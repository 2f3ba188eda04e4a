using System.Numerics;

namespace SketchMend.Engine.Tweens;

/// <summary>
/// Turns a transform to Euler angles (degrees) the short way: each axis moves by at most 180 degrees, so
/// turning from 270 to 0 goes forward by 90 rather than back by 270.
/// </summary>
internal sealed class RotationTweener : Tweener<Vector3>
{
    private EulerTarget mTarget;

    public RotationTweener(Transform transform, Vector3 endEuler, float duration)
        : base(endEuler, duration)
    {
        mTarget = new EulerTarget(transform);
    }

    private protected override void OnStartup()
    {
        base.OnStartup();
        var start = StartValue;
        var end = EndValue;
        EndValue = new Vector3(start.X + ShortestTurn(end.X - start.X), start.Y + ShortestTurn(end.Y - start.Y), start.Z + ShortestTurn(end.Z - start.Z));
    }

    private protected override Vector3 GetValue() => mTarget.Get();

    private protected override void SetValue(Vector3 value) => mTarget.Set(value);

    private static float ShortestTurn(float degrees)
    {
        var d = degrees % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }
}
