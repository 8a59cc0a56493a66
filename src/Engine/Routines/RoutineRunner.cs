/*
 * Steps routines owned by components. Start lists a routine and runs its first step at once,
 * without waiting for Tick. StopAll only stops routines; the sweep ending Tick removes finished
 * ones, so Count may include them until then.
 */
using System.Collections;

namespace Engine;

internal sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _snapshot = new();

    public RoutineRunner(World world) => _world = world;

    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            _world.Log.Warning($"Routine not started: {owner} is inactive");
            r.Stop();
            return r;
        }
        _routines.Add(r);
        r.Tick(_world);
        return r;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    public void Tick()
    {
        // A routine that calls Start during its step grows _routines, which would break a direct
        // enumeration. The newcomer misses this pass, having already had its first step.
        _snapshot.Clear();
        _snapshot.AddRange(_routines);
        foreach (var r in _snapshot)
        {
            if (!r.IsDone && !r.Owner.IsActiveAndEnabled)
            {
                r.Stop();
            }
            if (!r.IsDone)
            {
                r.Tick(_world);
            }
        }
        _routines.RemoveAll(r => r.IsDone);
    }
}
