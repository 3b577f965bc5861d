using System.Diagnostics;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
using SkiaSharp;

namespace Murvo.Engine.Loop;

/// <summary>
/// One running app: its tree, time, input and services. A host feeds <see cref="Pointer"/> and <see cref="Keyboard"/>,
/// calls <see cref="Tick"/>, paints when <see cref="NeedsPaint"/>, and sleeps for <see cref="SleepTime"/>.
/// </summary>
public sealed class MainLoop : IDisposable
{
    public const double FrameInterval = 1.0 / 60;
    private const double LongestDelta = 0.05;
    private static readonly AsyncLocal<MainLoop?> Running = new();

    private readonly Dictionary<Type, object> services = [];
    private readonly List<IDisposable> owned = [];
    private double clockAtZero;
    private double? pausedAt;
    private double lastFrameTime;
    private bool frameRequested = true;
    private bool disposed;

    public MainLoop(IClock clock, IHost host)
    {
        Clock = clock;
        Host = host;
        clockAtZero = clock.Seconds;
        Enter();
        Root = Node.NewRoot();
        Viewport = new Viewport(this);
        Keyboard = new Keyboard(this);
        Pointer = new Pointer(this);
    }

    /// <summary>The loop of the calling code. Every class-wide value of the app resolves through it.</summary>
    public static MainLoop Current => Running.Value ?? throw new InvalidOperationException("No loop is running here.");

    /// <summary>The loop of the calling code, or null where none runs, as around a store that a test opens alone.</summary>
    public static MainLoop? CurrentOrNull => Running.Value;

    public IClock Clock { get; }
    public IHost Host { get; }
    public Log Log { get; } = new();
    public Node Root { get; }
    public Viewport Viewport { get; }
    public Pointer Pointer { get; }
    public Keyboard Keyboard { get; }

    internal Scheduler Scheduler { get; } = new();
    internal Layers Layers { get; } = new();

    internal Damage Damage { get; } = new();

    /// <summary>Seconds since the loop began, not counting pauses.</summary>
    public double Time => pausedAt ?? Clock.Seconds - clockAtZero;

    /// <summary>Seconds since the previous frame, capped so that nothing jumps after a sleep.</summary>
    public float DeltaTime { get; private set; }

    public long FrameNumber { get; private set; }

    /// <summary>How many presses, wheel turns, keys and typed texts the user has given; work that changes it was asked for.</summary>
    public long InputCount { get; internal set; }

    /// <summary>Stops <see cref="Time"/>, and with it alarms and timed waits. Frames still run when asked for.</summary>
    public bool Paused
    {
        get => pausedAt is not null;
        set
        {
            if (pausedAt is { } time && !value)
                clockAtZero = Clock.Seconds - time;
            pausedAt = value ? Time : null;
        }
    }

    public bool NeedsPaint { get; internal set; } = true;

    /// <summary>Work is ready that should not wait for the display: a message, a screen walk, a finished task.</summary>
    public bool HasWaitingWork => Scheduler.HasWaitingWork;

    public bool IsAnimating => frameRequested || Scheduler.AnyRoutine(routine => routine.Waiting.Kind == Wait.Reason.Frame);

    public bool AwaitsTasks => Scheduler.AnyRoutine(routine => routine.Waiting.Kind == Wait.Reason.Task);

    /// <summary>How long the host may sleep unless woken; null when nothing at all is scheduled.</summary>
    public TimeSpan? SleepTime
    {
        get
        {
            if (HasWaitingWork)
                return TimeSpan.Zero;
            double due = Math.Min(Scheduler.NextDueTime(), IsAnimating ? lastFrameTime + FrameInterval : double.PositiveInfinity);
            return Paused || double.IsInfinity(due) ? null : TimeSpan.FromSeconds(Math.Clamp(due - Time, 0, 3600));
        }
    }

    /// <summary>Raised when a run of back-to-back frames ends: the moment for work that is done once for a batch.</summary>
    public event Action? Ticked;

    /// <summary>Makes this the <see cref="Current"/> loop of the calling code.</summary>
    public void Enter() => Running.Value = this;

    /// <summary>How long a tick may go on running frames for waiting work, in real time.</summary>
    public TimeSpan CatchUpBudget { get; set; } = TimeSpan.FromMilliseconds(8);

    /// <summary>
    /// How long a tick and the paint after it should take together, in real time, so that the display keeps its pace
    /// through a burst of work. The frames of a tick stop early by as much as its end of run and its paint need.
    /// </summary>
    public TimeSpan FrameBudget { get; set; } = TimeSpan.FromMilliseconds(14);

    // A paint that alone overruns the frame budget misses the display's pace anyway: the work still moves on.
    private static readonly TimeSpan LeastCatchUp = TimeSpan.FromMilliseconds(2);

    // What the end of a run costs for each second of its frames, and what a paint costs; each the mean of the last few.
    private double tickedPerFrameSecond;
    private double paintSeconds;

    // A collection of the young generation falls into a run of a burst every so often, and the paint waits for it: a
    // run into which one is due is kept to the least, so that the pause (5 to 12 ms in a burst) and the paint still fit
    // the frame. It costs a few short runs for each collection.
    private readonly CollectionForecast collections = new();
    private bool endsEarly;

    /// <summary>
    /// Runs a frame, then further frames for as long as work is waiting and the budget lasts: the catch-up budget, cut
    /// so that the run, what its end does in proportion to it, and the paint fit the frame budget.
    /// </summary>
    public void Tick()
    {
        long start = Stopwatch.GetTimestamp();
        var budget = CatchUpTime();
        do
            RunFrame();
        while (HasWaitingWork && !endsEarly && Stopwatch.GetElapsedTime(start) < budget);
        endsEarly = false;
        long ran = Stopwatch.GetTimestamp();
        Log.Guard(Ticked);
        double frames = Stopwatch.GetElapsedTime(start, ran).TotalSeconds, ending = Stopwatch.GetElapsedTime(ran).TotalSeconds;
        tickedPerFrameSecond = (tickedPerFrameSecond + ending / Math.Max(frames, LeastCatchUp.TotalSeconds)) / 2;
    }

    /// <summary>
    /// Ends the run of frames in progress after its current frame or, asked at the end of a run, the next one after its
    /// first: what the end of that run shows, such as a burst's notices, is painted without a full run of work before it.
    /// </summary>
    public void EndRunEarly() => endsEarly = true;

    private TimeSpan CatchUpTime()
    {
        if (collections.IsDue())
            return LeastCatchUp;
        double left = (FrameBudget.TotalSeconds - paintSeconds) / (1 + tickedPerFrameSecond);
        return TimeSpan.FromSeconds(Math.Clamp(left, LeastCatchUp.TotalSeconds, Math.Max(CatchUpBudget.TotalSeconds, LeastCatchUp.TotalSeconds)));
    }

    public void RunFrame()
    {
        Enter();
        double time = Time;
        DeltaTime = (float)Math.Min(time - lastFrameTime, LongestDelta);
        lastFrameTime = time;
        FrameNumber++;
        frameRequested = false;
        Scheduler.RunFrame(time);
    }

    /// <summary>
    /// Paints the window onto a canvas measured in pixels: all of it or, on a canvas that <paramref name="keepsLastFrame"/>
    /// of this loop's painting, only what changed since.
    /// </summary>
    public void Paint(SKCanvas canvas, bool keepsLastFrame = false)
    {
        Enter();
        long start = Stopwatch.GetTimestamp();
        int depth = canvas.Save();
        Log.Guard(() => Painter.Paint(this, canvas, keepsLastFrame));
        canvas.RestoreToCount(depth);
        NeedsPaint = false;
        paintSeconds = (paintSeconds + Stopwatch.GetElapsedTime(start).TotalSeconds) / 2;
    }

    /// <summary>Every shown node, in the order of painting.</summary>
    public IEnumerable<Node> NodesBackToFront() => Layers.PaintOrder(Root);

    /// <summary>Asks for one more frame at the display's pace. Per-frame code that still moves calls this every frame.</summary>
    public void RequestFrame() => frameRequested = true;

    /// <summary>Runs the action on the loop's thread in the next frame. Safe from any thread.</summary>
    public void Post(Action action)
    {
        Scheduler.Posted.Enqueue(action);
        Wake();
    }

    /// <summary>Has a frame run soon, so that waiting conditions are tested again. Safe from any thread.</summary>
    public void Wake()
    {
        if (!disposed)
            Host.Wake();
    }

    /// <summary>Registers the app's one <typeparamref name="T"/>. It is disposed with the loop.</summary>
    public T Provide<T>(T service) where T : class
    {
        services[typeof(T)] = service;
        if (service is IDisposable disposable && !owned.Contains(disposable))
            owned.Add(disposable);
        return service;
    }

    public T? Find<T>() where T : class => (T?)services.GetValueOrDefault(typeof(T));

    public T Get<T>() where T : class => Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} was provided.");

    /// <summary>The app's one <typeparamref name="T"/>, made on first use.</summary>
    public T Shared<T>() where T : class, new() => Find<T>() ?? Provide(new T());

    /// <summary>Destroys the tree, so that every hook has its last word, then disposes the services, newest first.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Enter();
        Root.DestroyNow();
        for (int i = owned.Count - 1; i >= 0; i--)
            Log.Guard(owned[i].Dispose);
    }
}
