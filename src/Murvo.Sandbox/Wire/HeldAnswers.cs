namespace Murvo.Sandbox.Wire;

/// <summary>The requests of one name that a slow server has not answered yet; letting go answers them as usual.</summary>
public sealed class HeldAnswers
{
    readonly Action<Request> answer;
    readonly Lock gate = new();
    readonly List<Request> waiting = [];
    bool released;

    internal HeldAnswers(Action<Request> answer) => this.answer = answer;

    /// <summary>How many requests wait for their answer.</summary>
    public int Count
    {
        get
        {
            lock (gate)
                return waiting.Count;
        }
    }

    internal void Keep(Request request)
    {
        lock (gate)
        {
            if (!released)
            {
                waiting.Add(request);
                return;
            }
        }

        answer(request);
    }

    /// <summary>Answers the waiting requests in the order they came, and every later one at once.</summary>
    public void Release()
    {
        Request[] due;
        lock (gate)
        {
            released = true;
            due = [.. waiting];
            waiting.Clear();
        }

        foreach (var request in due)
            answer(request);
    }
}
