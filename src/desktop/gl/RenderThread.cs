namespace Hearthmarch;

/// <summary>
/// The one thread that speaks to the graphics card. The game's thread hands it work, which it does in the order given,
/// and goes on with the next frame meanwhile. Where the context cannot be handed over, each piece of work runs at once
/// on the thread that gives it.
/// </summary>
internal sealed class RenderThread : IDisposable
{
    private readonly object gate = new();
    private readonly Queue<Action> jobs = new();
    private readonly GlContext? context;
    private Thread? thread;
    private long posted;
    private long done;
    private bool isEnding;
    private Exception? escaped;

    /// <param name="context">Null keeps the work on the calling thread.</param>
    public RenderThread(GlContext? context)
    {
        if (context is null)
            return;

        using var started = new ManualResetEventSlim();
        Exception? refusal = null;
        var worker = new Thread(() =>
        {
            try
            {
                context.MakeCurrent();
            }
            catch (Exception failure)
            {
                refusal = failure;
                return;
            }
            finally
            {
                started.Set();
            }

            Run();
        })
        {
            Name = "Render",
            IsBackground = true,
        };
        worker.Start();
        started.Wait();
        if (refusal is not null)
        {
            // The context is still free: the thread that opened the window draws, as it would without this.
            context.MakeCurrent();
            return;
        }

        (this.context, thread) = (context, worker);
    }

    /// <summary>Whether the work runs on a thread of its own.</summary>
    public bool IsSeparate => thread is not null;

    /// <summary>Runs on the render thread once it has had nothing to do for <see cref="IdleDelay"/>.</summary>
    public Action? WhenIdle { get; set; }

    /// <summary>
    /// How long the render thread waits for more work before it runs <see cref="WhenIdle"/>: while frames follow each
    /// other closely, the next one comes first.
    /// </summary>
    public static TimeSpan IdleDelay { get; } = TimeSpan.FromMilliseconds(4);

    /// <summary>Queues work that throws nothing it means to report, and returns its number for <see cref="WaitFor"/>.</summary>
    public long Post(Action work)
    {
        if (thread is null)
        {
            RunGuarded(work);
            return ++done;
        }

        lock (gate)
        {
            jobs.Enqueue(work);
            Monitor.PulseAll(gate);
            return ++posted;
        }
    }

    /// <summary>Waits until the work of that number, and all given before it, is done.</summary>
    public void WaitFor(long job)
    {
        if (thread is null)
            return;

        lock (gate)
        {
            while (done < job)
                Monitor.Wait(gate);
        }
    }

    /// <summary>Whether the work of that number, and all given before it, is done.</summary>
    public bool IsDone(long job)
    {
        if (thread is null)
            return true;

        lock (gate)
            return done >= job;
    }

    /// <summary>Waits until all the work given so far is done.</summary>
    public void Finish() => WaitFor(Interlocked.Read(ref posted));

    /// <summary>Does the work on the render thread and waits for it; what it throws is thrown here.</summary>
    public T Invoke<T>(Func<T> work)
    {
        if (thread is null)
            return work();

        T result = default!;
        Exception? failure = null;
        WaitFor(
            Post(() =>
            {
                try
                {
                    result = work();
                }
                catch (Exception thrown)
                {
                    failure = thrown;
                }
            })
        );
        if (failure is not null)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        return result;
    }

    /// <inheritdoc cref="Invoke{T}(Func{T})"/>
    public void Invoke(Action work) =>
        Invoke(() =>
        {
            work();
            return true;
        });

    /// <summary>What escaped work given to <see cref="Post"/> since the last call, if anything did.</summary>
    public Exception? TakeEscaped() => Interlocked.Exchange(ref escaped, null);

    public void Dispose() => TryEnd(TimeSpan.FromSeconds(10));

    /// <summary>
    /// Does what is queued, lets go of the context and gives it back to the calling thread; false if the render thread
    /// did not end in time, when the context stays with it. Work given later runs at once on the calling thread, as it
    /// does without a render thread: once the window has closed, there is nothing for it to draw with.
    /// </summary>
    public bool TryEnd(TimeSpan wait)
    {
        if (thread is not { } worker)
            return true;

        lock (gate)
        {
            isEnding = true;
            Monitor.PulseAll(gate);
        }

        var hasEnded = worker.Join(wait);
        thread = null;
        if (hasEnded)
            context!.MakeCurrent();
        return hasEnded;
    }

    private void Run()
    {
        while (true)
        {
            var isIdle = false;
            lock (gate)
            {
                if (jobs.Count == 0 && !isEnding)
                {
                    Monitor.Wait(gate, IdleDelay);
                    isIdle = jobs.Count == 0 && !isEnding;
                }
            }
            if (isIdle)
                RunGuarded(WhenIdle);

            Action? work;
            lock (gate)
            {
                while (jobs.Count == 0 && !isEnding)
                    Monitor.Wait(gate);
                if (!jobs.TryDequeue(out work))
                    break;
            }

            RunGuarded(work);
            lock (gate)
            {
                done++;
                Monitor.PulseAll(gate);
            }
        }

        context!.LetGo();
    }

    private void RunGuarded(Action? work)
    {
        try
        {
            work?.Invoke();
        }
        catch (Exception failure)
        {
            Interlocked.CompareExchange(ref escaped, failure, null);
        }
    }
}
