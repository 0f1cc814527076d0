namespace Tessel.Battle.Presentation.Effects;

/// <summary>An effect that flies straight from a start to an end at a constant speed and ends itself on arrival.</summary>
public sealed class StraightMoveEffect : Effect
{
    public bool _useFixedUpdate;
    public float _speed = 900f;
    public Vector3 _endPosition;

    /// <summary>Starts the flight at <paramref name="start"/> towards <paramref name="end"/> (world positions).</summary>
    public void Init(Vector3 start, Vector3 end)
    {
        GameObject.Position = start;
        _endPosition = GameObject.Parent is { } parent ? parent.InverseTransformPoint(end) : end;
    }

    /// <summary>Squared distance left over the speed: ranks flights of one kind by arrival.</summary>
    public float GetRemainingTime() => Vector3.DistanceSquared(GameObject.LocalPosition, _endPosition) / Math.Max(1e-6f, _speed);

    protected override void OnUpdate()
    {
        if (!_useFixedUpdate) Step(Time.DeltaTime);
    }

    protected override void OnFixedUpdate()
    {
        if (_useFixedUpdate) Step(Time.FixedDeltaTime);
    }

    private void Step(float dt)
    {
        GameObject.LocalPosition = Mathf.MoveTowards(GameObject.LocalPosition, _endPosition, _speed * dt);
        if (Vector3.DistanceSquared(GameObject.LocalPosition, _endPosition) < 1e-10f) StopEffects();
    }
}
