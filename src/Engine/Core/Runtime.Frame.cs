namespace StanceCity.Engine.Core;

public sealed partial class Runtime
{
    /// <summary>Most physics steps one frame may run, so a long stall cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 10;

    /// <summary>
    /// Runs one frame of <paramref name="unscaledSeconds"/> real time: pending Starts, the fixed
    /// steps the scaled time owes (FixedUpdate, then the scene's fixed-step systems such as
    /// physics), Update, routines and invokes, LateUpdate, deferred destroys, scene loads, and
    /// the end-of-frame listeners. Drawing is the host's, after this returns.
    /// </summary>
    public void Step(float unscaledSeconds)
    {
        var t = TimeState;
        float dt = Math.Clamp(unscaledSeconds, 0f, t.maximumDeltaTime);
        t.frameCount++;
        t.unscaledDeltaTime = dt;
        t.unscaledTime += dt;
        t.deltaTime = dt * t.timeScale;
        t.time += t.deltaTime;

        RunPendingStarts();
        RunFixedSteps();
        RunPendingStarts();
        ForEachLive(updaters, FrameHooks.Kind.Update);
        Coroutines.Tick();
        ForEachLive(lateUpdaters, FrameHooks.Kind.LateUpdate);
        ProcessDestroys();
        ProcessLoad();
        foreach (var s in ActiveScene.FrameSystems) s.EndFrame();
        EndOfFrame?.Invoke();
    }

    /// <summary>Raises <see cref="BeforeRender"/>; the host calls it right before drawing.</summary>
    public void NotifyBeforeRender() => BeforeRender?.Invoke();

    private void RunFixedSteps()
    {
        var t = TimeState;
        if (t.timeScale <= 0f) return;
        t.fixedAccumulator += t.deltaTime;
        int steps = 0;
        while (t.fixedAccumulator >= t.fixedDeltaTime - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            t.fixedAccumulator -= t.fixedDeltaTime;
            steps++;
            t.inFixedStep = true;
            try
            {
                ForEachLive(fixedUpdaters, FrameHooks.Kind.FixedUpdate);
                foreach (var s in ActiveScene.FixedStepSystems) s.FixedStep(t.fixedDeltaTime);
                foreach (var s in PersistentScene.FixedStepSystems) s.FixedStep(t.fixedDeltaTime);
            }
            finally { t.inFixedStep = false; }
        }
        if (steps == MaxFixedStepsPerFrame) t.fixedAccumulator = Math.Min(t.fixedAccumulator, t.fixedDeltaTime);
    }

    private void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var c in batch)
            {
                c.queuedForStart = false;
                if (c.started || c.IsDestroyed) continue;
                if (!c.enabled || !c.gameObject.activeInHierarchy) continue; // re-queued by its next OnEnable
                c.started = true;
                Call(c, static x => x.Start(), "Start");
            }
        }
    }

    /// <summary>Runs one frame hook on the started, enabled, active components of its list; those added meanwhile wait a frame.</summary>
    private void ForEachLive(List<Component> hooked, FrameHooks.Kind kind)
    {
        int count = hooked.Count;
        for (int i = 0; i < count && i < hooked.Count; i++)
        {
            var c = hooked[i];
            if (!c.started || !c.enabled || c.IsDestroyed || !c.gameObject.activeInHierarchy) continue;
            if (StrictExceptions) { Run(c, kind); continue; }
            try { Run(c, kind); }
            catch (Exception e) { Log.Exception(e, $"{c.GetType().Name}.{kind} on '{c.name}'"); }
        }
    }

    private static void Run(Component c, FrameHooks.Kind kind)
    {
        switch (kind)
        {
            case FrameHooks.Kind.FixedUpdate: c.FixedUpdate(); break;
            case FrameHooks.Kind.Update: c.Update(); break;
            default: c.LateUpdate(); break;
        }
    }

    private void ProcessLoad()
    {
        if (pendingLoad is null) return;
        if (pendingOp is not null)
        {
            var op = pendingOp;
            op.framesWaited++;
            op.progress = MathF.Min(0.9f, op.framesWaited * 0.3f);
            if (op.progress < 0.9f || !op.allowSceneActivation) return;
        }
        var name = pendingLoad;
        var done = pendingOp;
        pendingLoad = null;
        pendingOp = null;
        LoadSceneNow(name);
        // The new scene is drawn at the end of this frame: its Starts must have run by then.
        RunPendingStarts();
        if (done is not null) { done.progress = 1f; done.isDone = true; }
    }

    // ---- lookups ------------------------------------------------------------------------

    private IEnumerable<GameObject> SearchOrder()
    {
        foreach (var go in ActiveScene.objects) yield return go;
        foreach (var go in PersistentScene.objects) yield return go;
    }

    internal GameObject? FindObject(string nameOrPath)
    {
        if (!nameOrPath.Contains('/'))
        {
            foreach (var go in SearchOrder()) if (go.activeInHierarchy && go.name == nameOrPath) return go;
            return null;
        }
        var trimmed = nameOrPath.TrimStart('/');
        int slash = trimmed.IndexOf('/');
        string rootName = trimmed[..slash], rest = trimmed[(slash + 1)..];
        foreach (var scene in new[] { ActiveScene, PersistentScene })
            foreach (var root in scene.RootTransforms)
            {
                if (root.gameObject.name != rootName) continue;
                var t = root.Find(rest);
                if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
            }
        return null;
    }

    // The tag is looked at before the hierarchy: a city holds thousands of untagged objects.
    internal GameObject? FindWithTag(string tag)
    {
        foreach (var go in ActiveScene.objects) if (go.tag == tag && go.activeInHierarchy) return go;
        foreach (var go in PersistentScene.objects) if (go.tag == tag && go.activeInHierarchy) return go;
        return null;
    }

    internal GameObject[] FindAllWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (var go in ActiveScene.objects) if (go.tag == tag && go.activeInHierarchy) found.Add(go);
        foreach (var go in PersistentScene.objects) if (go.tag == tag && go.activeInHierarchy) found.Add(go);
        return found.ToArray();
    }

    internal T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in live)
            if (c is T t && !c.IsDestroyed && c.gameObject.activeInHierarchy) return t;
        return null;
    }

    internal List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in live)
            if (c is T t && !c.IsDestroyed && c.gameObject.activeInHierarchy) list.Add(t);
        return list;
    }

    /// <summary>Live components (awoken, not destroyed) in creation order; renderers and systems walk it.</summary>
    public IReadOnlyList<Component> LiveComponents
    {
        get
        {
            if (destroyedSinceSweep > 0) SweepLive();
            return live;
        }
    }
}
