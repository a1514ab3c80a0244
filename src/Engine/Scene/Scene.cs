using Chopline.Engine.Audio;
using Chopline.Engine.Input;
using Chopline.Engine.Physics;
using Chopline.Engine.Rendering;
using Chopline.Engine.Tweening;
using Chopline.Engine.UI;

namespace Chopline.Engine;

/// <summary>
/// A loaded scene: its objects, its clock and the systems that run them. <see cref="Tick"/>
/// is the one place where the order of a frame is written down.
/// </summary>
public sealed class Scene : IDisposable
{
    // Flows with the caller (tests running side by side each see their own scene) and costs
    // nothing to set again to the same scene each frame.
    private static readonly AsyncLocal<Scene?> current = new();

    private readonly List<GameObject> objects = new();
    private readonly List<Component> updateList = new();
    private readonly List<Component> lateList = new();
    private readonly List<Component> fixedList = new();
    private readonly List<Component> startQueue = new();
    private readonly Dictionary<Type, object> services = new();
    private float fixedAccumulator;
    private bool listsDirty;
    private bool objectsDirty;

    public Scene(string name)
    {
        Name = name;
        Routines = new RoutineScheduler(Time);
        Tweens = new TweenRunner(Time);
        Physics = new PhysicsWorld(this);
        Gestures = new GestureInput(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
        Render = new RenderSettings(this);
    }

    /// <summary>The scene being ticked on this flow, or the last one made current on it.</summary>
    public static Scene? Current => current.Value;

    public string Name { get; }
    public GameTime Time { get; } = new();
    public RoutineScheduler Routines { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    public GestureInput Gestures { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public RenderSettings Render { get; }

    /// <summary>The gameplay random stream: what comes on the conveyor, targets, rolls.</summary>
    public RandomSource Random { get; } = new(Rng.DefaultSeed);

    /// <summary>The cosmetic stream (particles, praise, shakes, sound variety), apart from gameplay.</summary>
    public RandomSource CosmeticRandom { get; } = new(CosmeticSeed(Rng.DefaultSeed));

    /// <summary>
    /// Starts both random streams from the game's seed, so what happens in play depends on the
    /// seed and the settings only, whatever the looks draw.
    /// </summary>
    public void Seed(int seed)
    {
        Random.Reseed(seed);
        CosmeticRandom.Reseed(CosmeticSeed(seed));
    }

    private static int CosmeticSeed(int seed) => seed ^ 0x5F3759DF;
    /// <summary>Every live object of the scene, roots and children alike.</summary>
    public IReadOnlyList<GameObject> AllObjects => objects;

    public void GetRootObjects(List<GameObject> results)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].Transform.Parent == null && !objects[i].IsDestroyed) results.Add(objects[i]);
        }
    }
    public bool IsDisposed { get; private set; }

    /// <summary>Maximum physics steps in one frame, so a slow frame cannot snowball.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 4;

    public void MakeCurrent() => current.Value = this;

    /// <summary>
    /// Grows the lists a frame walks (objects, callbacks, colliders and bodies, parts and particle
    /// systems) to hold every object of the scene at once, pooled ones included, with room for a
    /// quarter more objects: called where the game has just made what it will need, so those
    /// lists never grow (and allocate) while it is played.
    /// </summary>
    public void ReserveForAll()
    {
        int updates = 0, lates = 0, fixeds = 0, colliders = 0, bodies = 0, renderers = 0, particles = 0, components = 0;
        for (int i = 0; i < objects.Count; i++)
        {
            var list = objects[i].Components;
            components += list.Count;
            for (int j = 0; j < list.Count; j++)
            {
                var c = list[j];
                var info = c.TypeInfo;
                if (info.HasUpdate) updates++;
                if (info.HasLateUpdate) lates++;
                if (info.HasFixedUpdate) fixeds++;
                switch (c)
                {
                    case Collider: colliders++; break;
                    case Rigidbody: bodies++; break;
                    case MeshRenderer: renderers++; break;
                    case ParticleSystem: particles++; break;
                }
            }
        }
        objects.EnsureCapacity(objects.Count + objects.Count / 4);
        updateList.EnsureCapacity(updates);
        lateList.EnsureCapacity(lates);
        fixedList.EnsureCapacity(fixeds);
        startQueue.EnsureCapacity(components);
        Physics.Reserve(colliders, bodies);
        Render.Reserve(renderers, particles);
    }

    /// <summary>The scene's class-wide game state (<see cref="SceneLocal{T}"/>, <see cref="SceneEvent{T}"/>).</summary>
    public SceneSlots Slots { get; } = new();

    /// <summary>Backends and hosts put their services here (haptics, clipboard, opener...).</summary>
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        objects.Add(go);
        if (parent != null) go.Transform.SetParent(parent, false);
        else go.RefreshActive();
        return go;
    }

    /// <summary>Builds a live copy of a template under <paramref name="parent"/>.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        var go = new GameObject(this, template.Name);
        go.SetActiveSilently(false);
        objects.Add(go);
        if (parent != null) go.Transform.SetParent(parent, false);
        try
        {
            template.Build(go);
        }
        catch (Exception e)
        {
            Log.Error($"Template '{template.Name}' failed to build: {e.Message}");
        }
        go.SetActive(true);
        return go;
    }

    /// <summary>Builds a copy and returns its component T, or logs and returns nothing.</summary>
    public T? Instantiate<T>(Template template, Transform? parent = null) where T : class
    {
        var go = Instantiate(template, parent);
        var c = go.GetComponent<T>();
        if (c == null) Log.Error($"Template '{template.Name}' has no component {typeof(T).Name}");
        return c;
    }

    /// <summary>Destroys an object and its children at once (disable, then destroy callbacks).</summary>
    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed) return;
        go.SetActive(false);
        DestroyRecursive(go);
        go.Transform.SetParent(null, false);
        objects.Remove(go);
    }

    private void DestroyRecursive(GameObject go)
    {
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyRecursive(children[i].GameObject);
        foreach (var c in go.Components)
        {
            Routines.StopAll(c);
            Tweens.Kill(c);
            if (c.Awoken) SafeCall(c, Callback.OnDestroy);
            c.Destroyed = true;
        }
        Tweens.Kill(go);
        Tweens.Kill(go.Transform);
        go.IsDestroyed = true;
        listsDirty = true;
        objectsDirty = true;
    }

    public GameObject? FindObject(string name)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].Transform.Parent == null && objects[i].Name == name) return objects[i];
        }
        return null;
    }

    internal int RootIndexOf(GameObject go) => objects.IndexOf(go);

    /// <summary>
    /// One frame, in this order:
    /// 1. input events (gestures, then interface clicks and presses);
    /// 2. pending first runs, then the physics steps (FixedUpdate, then bodies integrated) for the accumulated time;
    /// 3. pending first runs, then Update;
    /// 4. timed routines waiting for the next frame or for seconds;
    /// 5. tweens and delayed calls;
    /// 6. LateUpdate;
    /// 7. routines waiting for the end of the frame.
    /// The backend renders after this returns.
    /// </summary>
    public void Tick(float unscaledDelta)
    {
        if (IsDisposed) return;
        if (current.Value != this) current.Value = this;
        Time.BeginFrame(unscaledDelta);

        // Gestures first: whether a touch is over the interface is judged against the interface
        // the finger came down on, before any click of this frame hides or shows a screen.
        Ui.BeginInput();
        Gestures.Dispatch();
        Ui.DispatchInput();

        RunStarts();
        fixedAccumulator += Time.ScaledFrameDelta;
        int steps = 0;
        while (fixedAccumulator >= Time.FixedDeltaTime - 1e-6f && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.InFixedStep = true;
            RunList(fixedList, Callback.FixedUpdate);
            Physics.Step(Time.FixedDeltaTime);
            Time.InFixedStep = false;
            Time.AdvanceFixed();
        }
        if (steps == MaxFixedStepsPerFrame) fixedAccumulator = MathF.Min(fixedAccumulator, Time.FixedDeltaTime);

        RunStarts();
        RunList(updateList, Callback.Update);
        Routines.ResumeFrame();
        Tweens.Update();
        RunList(lateList, Callback.LateUpdate);
        Routines.ResumeEndOfFrame();

        if (listsDirty) Compact();
    }

    private void RunStarts()
    {
        int count = startQueue.Count;
        if (count == 0) return;
        for (int i = 0; i < count; i++)
        {
            var c = startQueue[i];
            c.InStartQueue = false;
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            SafeCall(c, Callback.Start);
        }
        startQueue.RemoveRange(0, count);
    }

    private void RunList(List<Component> list, Callback callback)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled || !c.Started) continue;
            SafeCall(c, callback);
        }
    }

    /// <summary>Wakes a component on first activation and then enables it if it should be.</summary>
    internal void WakeAndRefresh(Component c)
    {
        if (!c.Awoken && c.GameObject.ActiveInHierarchy && !c.Destroyed)
        {
            c.Awoken = true;
            SafeCall(c, Callback.Awake);
        }
        RefreshComponent(c);
    }

    /// <summary>Delivers OnEnable/OnDisable when the component's active-and-enabled state changed.</summary>
    internal void RefreshComponent(Component c)
    {
        bool shouldRun = c.IsActiveAndEnabled && c.Awoken;
        if (shouldRun == c.Enabled_Notified) return;
        c.Enabled_Notified = shouldRun;
        if (shouldRun)
        {
            if (c.TypeInfo.HasUpdate && !c.InUpdateList) { c.InUpdateList = true; updateList.Add(c); }
            if (c.TypeInfo.HasLateUpdate && !c.InLateList) { c.InLateList = true; lateList.Add(c); }
            if (c.TypeInfo.HasFixedUpdate && !c.InFixedList) { c.InFixedList = true; fixedList.Add(c); }
            if (!c.Started && !c.InStartQueue) { c.InStartQueue = true; startQueue.Add(c); }
            SafeCall(c, Callback.OnEnable);
        }
        else
        {
            if (!c.GameObject.ActiveInHierarchy || c.Destroyed) Routines.StopAll(c);
            listsDirty = true;
            SafeCall(c, Callback.OnDisable);
        }
    }

    private void Compact()
    {
        listsDirty = false;
        CompactList(updateList, static c => c.InUpdateList = false);
        CompactList(lateList, static c => c.InLateList = false);
        CompactList(fixedList, static c => c.InFixedList = false);
        // Only a destroy leaves dead objects in the list; a component merely switched off (a
        // pooled object put away, every frame or so) need not walk every idle object kept.
        if (!objectsDirty) return;
        objectsDirty = false;
        for (int i = objects.Count - 1; i >= 0; i--)
        {
            if (objects[i].IsDestroyed) objects.RemoveAt(i);
        }
    }

    private static void CompactList(List<Component> list, Action<Component> clearFlag)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (c.IsActiveAndEnabled) list[write++] = c;
            else clearFlag(c);
        }
        list.RemoveRange(write, list.Count - write);
    }

    private static void SafeCall(Component c, Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Awake: c.Awake(); break;
                case Callback.OnEnable: c.OnEnable(); break;
                case Callback.Start: c.Start(); break;
                case Callback.Update: c.Update(); break;
                case Callback.LateUpdate: c.LateUpdate(); break;
                case Callback.FixedUpdate: c.FixedUpdate(); break;
                case Callback.OnDisable: c.OnDisable(); break;
                case Callback.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            // As an engine does: one faulty component never stops the frame.
            Log.Error($"{callback} of {c.GetType().Name} on '{c.GameObject.Name}' threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    /// <summary>Disables and destroys every object, then drops the scene's class-wide state.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        for (int i = objects.Count - 1; i >= 0; i--)
        {
            if (i < objects.Count && objects[i].Transform.Parent == null) Destroy(objects[i]);
        }
        objects.Clear();
        IsDisposed = true;
        Slots.Clear();
        if (current.Value == this) current.Value = null;
    }

    private enum Callback
    {
        Awake,
        OnEnable,
        Start,
        Update,
        LateUpdate,
        FixedUpdate,
        OnDisable,
        OnDestroy,
    }
}
