namespace Grimhollow.Engine.Timing;

/// <summary>
/// The bodies of a routine whose runs may overlap (lunges started while the last still moves):
/// <see cref="Take"/> hands out one that is not running, making another only when every one
/// made so far is, so after the first few overlaps starting a run allocates nothing.
/// </summary>
public sealed class RoutineBodies<T> where T : RoutineBody
{
    private readonly List<T> bodies = new();
    private readonly Func<T> make;

    public RoutineBodies(Func<T> make) => this.make = make;

    public T Take()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            if (!bodies[i].IsRunning)
            {
                return bodies[i];
            }
        }

        var body = make();
        bodies.Add(body);
        return body;
    }
}
