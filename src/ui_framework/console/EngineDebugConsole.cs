/*
 * Holds the debug variables and actions of the running game and opens and closes the panel that
 * shows them. Variables are made on first request, actions are registered and removed by their
 * method, and events announce both. Two dictionaries of serialized text, loaded from the
 * preferences in the constructor, supply earlier values and arguments and are saved whole after
 * each change or invocation. Mode must be full before Open does anything; the first opening builds
 * the panel, and leaving full mode closes an open console. Subclasses react through the protected
 * hooks.
 */
using System.Reflection;

namespace Game.UIFramework;

/// <summary>
/// The console of variables and actions that developers and testers change the running game with. Variable values
/// and the last arguments of every action survive restarts in the preferences. A subclass decides who may open it.
/// </summary>
public abstract class EngineDebugConsole : IDebugConsole, IDisposable
{
    /// <summary>
    /// Names an entry in the preferences, as the argument key does, so changing either leaves what
    /// was stored under the old key unread.
    /// </summary>
    public const string VariableCacheKey = "EngineDebugConsole_VariableCache";
    public const string ArgumentCacheKey = "EngineDebugConsole_ArgumentCache";
    public const string TemplateKey = "DebugConsole";

    private readonly MultiRegisterEvent<IDebugVariable> onVariableAdded = new();
    private readonly MultiRegisterEvent<bool> onOpenConsoleChanged = new();
    private readonly MultiRegisterEvent<IDebugAction> onActionRegistered = new();
    private readonly MultiRegisterEvent<IDebugAction> onActionUnregistered = new();
    /// <summary>
    /// Keyed by the concrete type, so callers of GetVariable that name the same type share one
    /// instance.
    /// </summary>
    private readonly Dictionary<Type, IDebugVariable> variables = [];

    // One action a method: the same method bound to another object is the same action, so that an owner may
    // unregister with a freshly made delegate of it.
    private readonly Dictionary<MethodInfo, IDebugAction> actions = [];
    /// <summary>
    /// Serialized values by the full name of the variable's type, so a renamed or moved type loses
    /// its value. Entries of variables not requested in this run stay here and are saved along with
    /// the rest.
    /// </summary>
    private readonly Dictionary<string, string> variableCache;
    /// <summary>
    /// Serialized arguments in parameter order. The key is the action's name, not its method, so
    /// two actions of one name share an entry and the last one invoked sets it.
    /// </summary>
    private readonly Dictionary<string, List<string>> argumentCache;
    private readonly IDependencyResolver dependencyResolver;
    private readonly ISerializer serializer;
    private SceneObject? consoleView;
    private DebugConsolePresenter? consolePresenter;
    private DebugConsoleMode mode;

    protected EngineDebugConsole(IDependencyResolver dependencyResolver, ISerializer serializer, ILogger logger)
    {
        (this.dependencyResolver, this.serializer, Logger) = (dependencyResolver, serializer, logger);
        // Both loads need the fields set above: LoadCache reads with the serializer and warns
        // through Logger.
        variableCache = LoadCache<Dictionary<string, string>>(VariableCacheKey);
        argumentCache = LoadCache<Dictionary<string, List<string>>>(ArgumentCacheKey);
    }

    public IEvent<IDebugVariable> OnVariableAdded => onVariableAdded;
    public IEvent<bool> OnOpenConsoleChanged => onOpenConsoleChanged;
    public IEvent<IDebugAction> OnActionRegistered => onActionRegistered;
    public IEvent<IDebugAction> OnActionUnregistered => onActionUnregistered;
    public IEnumerable<IDebugVariable> DebugVariables => variables.Values;
    public IEnumerable<IDebugAction> DebugActions => actions.Values;
    public bool IsOpen { get; private set; }
    public ILogger Logger { get; }

    public DebugConsoleMode Mode
    {
        get => mode;
        set
        {
            mode = value;
            // The pattern covers both modes before IsOpen is tested. SetClosed is called directly
            // because mode has already changed, and Close returns at once outside full mode.
            if (value is DebugConsoleMode.Disabled or DebugConsoleMode.LogsOnly && IsOpen)
                SetClosed();
            OnModeChanged(value);
        }
    }

    public TDebugVariable GetVariable<TDebugVariable, TValue>()
        where TDebugVariable : class, IDebugVariable<TValue>
    {
        if (variables.TryGetValue(typeof(TDebugVariable), out var existing))
            return (TDebugVariable)existing;

        // A private parameterless constructor will do; a type with none throws here, before
        // anything is stored.
        var variable = (TDebugVariable)Activator.CreateInstance(typeof(TDebugVariable), nonPublic: true)!;
        var key = typeof(TDebugVariable).FullName!;
        if (variableCache.TryGetValue(key, out var text))
        {
            // The value is restored before the handler below is registered, so restoring does not
            // write to the preferences. An unreadable text leaves the variable as its constructor
            // made it.
            if (TryRead(text, typeof(TValue), out var value))
                variable.SetValue(value);
            else
                Logger.Warning?.Log($"The console forgets the value of {key}, which cannot be read: {text}");
        }

        variable.OnValueChanged.Register(changed =>
        {
            variableCache[key] = serializer.Serialize(changed);
            Save(VariableCacheKey, variableCache);
        });
        // Added before the event, so that a listener asking for this variable gets this instance
        // instead of making a second one.
        variables.Add(typeof(TDebugVariable), variable);
        onVariableAdded.Invoke(variable);
        return variable;
    }

    public void RegisterAction(string name, Action action) => Register(name, action, _ => action());

    /// <summary>
    /// The casts here and below unbox and do not convert: a boxed float passed for an int parameter
    /// throws. The caller's own delegate goes to Register beside the wrapping lambda, because its
    /// method is the key for unregistering.
    /// </summary>
    public void RegisterAction<T1>(string name, Action<T1> action) =>
        Register(name, action, arguments => action((T1)arguments[0]!));

    public void RegisterAction<T1, T2>(string name, Action<T1, T2> action) =>
        Register(name, action, arguments => action((T1)arguments[0]!, (T2)arguments[1]!));

    public void RegisterAction<T1, T2, T3>(string name, Action<T1, T2, T3> action) =>
        Register(name, action, arguments => action((T1)arguments[0]!, (T2)arguments[1]!, (T3)arguments[2]!));

    public void RegisterAction<T1, T2, T3, T4>(string name, Action<T1, T2, T3, T4> action) =>
        Register(
            name,
            action,
            arguments => action((T1)arguments[0]!, (T2)arguments[1]!, (T3)arguments[2]!, (T4)arguments[3]!)
        );

    public void UnregisterAction(Action action) => Unregister(action.Method);

    public void UnregisterAction<T1>(Action<T1> action) => Unregister(action.Method);

    public void UnregisterAction<T1, T2>(Action<T1, T2> action) => Unregister(action.Method);

    public void UnregisterAction<T1, T2, T3>(Action<T1, T2, T3> action) => Unregister(action.Method);

    public void UnregisterAction<T1, T2, T3, T4>(Action<T1, T2, T3, T4> action) => Unregister(action.Method);

    public void UnresigerAllActions()
    {
        // Loops over a copy of the keys, since Unregister removes from the dictionary and its
        // listeners may change it too.
        foreach (var action in actions.Keys.ToList())
            Unregister(action);
    }

    /// <summary>Only in full mode, and only while it is closed.</summary>
    public void Open()
    {
        if (mode != DebugConsoleMode.FullEnabled || IsOpen)
            return;

        // Comes first, so that OnBeforeOpen and the listeners find the panel in place. Without the
        // template none is built, and the next opening looks again.
        BuildPanel();
        OnBeforeOpen();
        IsOpen = true;
        onOpenConsoleChanged.Invoke(true);
    }

    public void Close()
    {
        if (mode != DebugConsoleMode.FullEnabled || !IsOpen)
            return;

        SetClosed();
    }

    /// <summary>Forgets every remembered value and argument, also in the preferences.</summary>
    public void ClearCache()
    {
        // Live variables and actions are left as they are; the next change or invocation puts its
        // entry back into the emptied cache.
        variableCache.Clear();
        argumentCache.Clear();
        Save(VariableCacheKey, variableCache);
        Save(ArgumentCacheKey, argumentCache);
    }

    public void Dispose()
    {
        // The subclass goes first, while presenter and panel still exist; then the presenter lets
        // go of the view before the panel is destroyed.
        OnDispose();
        consolePresenter?.Dispose();
        if (consoleView is { IsDestroyed: false })
        {
            (consoleView.Get<IDisposable>())?.Dispose();
            consoleView.Destroy();
        }

        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Runs on every assignment of Mode, even of the same value, and after any closing. A subclass
    /// that sets Mode in its constructor must first fill the fields used here, as GameConsole does
    /// with its log console.
    /// </summary>
    protected abstract void OnModeChanged(DebugConsoleMode mode);

    protected virtual void OnBeforeOpen() { }

    /// <summary>
    /// Runs while IsOpen is still true, both for Close and for a change of mode that closes the
    /// console.
    /// </summary>
    protected virtual void OnBeforeClose() { }

    protected virtual void OnDispose() { }

    /// <summary>
    /// The panel is built when the console first opens, as most runs never open it and the start need not wait for it;
    /// from then on it stays for the whole run, over every scene, with every variable and action so far.
    /// </summary>
    private void BuildPanel()
    {
        if (consoleView is not null || !Content.Library.TemplateKeys.Contains(TemplateKey))
            return;

        consoleView = Content.Build(TemplateKey).Spawn();
        var view = consoleView.Require<IDebugConsoleView>();
        dependencyResolver.InjectAndRun(view, Logger);
        consolePresenter = new DebugConsolePresenter(this, view);
    }

    private void SetClosed()
    {
        OnBeforeClose();
        IsOpen = false;
        onOpenConsoleChanged.Invoke(false);
    }

    private void Register(string name, Delegate action, Action<object?[]> run)
    {
        var parameters = action.Method.GetParameters();
        // Remembered arguments are taken all together or not at all; otherwise each parameter gets
        // its own default.
        var arguments = CachedArguments(name, parameters) ?? [.. parameters.Select(DefaultOf)];
        var debugAction = new DebugAction(name, [.. parameters.Select(Describe)], arguments, run);
        debugAction.OnInvoke.Register(invoked =>
        {
            argumentCache[name] = [.. invoked.Select(serializer.Serialize)];
            Save(ArgumentCacheKey, argumentCache);
        });

        // The first registration wins: the same method again, even under another name, logs an
        // error, and the new action is dropped without an event.
        if (!actions.TryAdd(action.Method, debugAction))
        {
            Logger.Error?.LogFormat("Action {0} is already registered.", action.Method);
            return;
        }

        onActionRegistered.Invoke(debugAction);
    }

    private void Unregister(MethodInfo method)
    {
        if (!actions.Remove(method, out var action))
        {
            Logger.Error?.LogFormat("Action {0} not registered.", method);
            return;
        }

        onActionUnregistered.Invoke(action);
    }

    /// <summary>The last arguments, if there are as many as the action has and each can still be read.</summary>
    private object?[]? CachedArguments(string name, ParameterInfo[] parameters)
    {
        // A changed signature voids the entry: two remembered texts for a method that now has
        // three parameters give null, and all three start from defaults.
        if (
            parameters.Length == 0
            || !argumentCache.TryGetValue(name, out var texts)
            || texts.Count != parameters.Length
        )
            return null;

        var arguments = new object?[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            if (!TryRead(texts[i], parameters[i].ParameterType, out arguments[i]))
                return null;
        }

        return arguments;
    }

    private object? DefaultOf(ParameterInfo parameter)
    {
        var type = parameter.ParameterType;
        // A default of null fails the type test and falls through, as with a struct parameter
        // declared "= default", which then gets a zeroed instance below.
        if (parameter.HasDefaultValue && type.IsInstanceOfType(parameter.DefaultValue))
            return parameter.DefaultValue;
        if (typeof(ISelectableDebugValue).IsAssignableFrom(type))
        {
            var selectable = Activator.CreateInstance(type, nonPublic: true)!;
            dependencyResolver.Inject(selectable);
            return selectable;
        }

        // Takes the member with the lowest unsigned value instead of plain zero, which need not be
        // a member: an enum of 1 and 2 starts at 1.
        if (type.IsEnum)
            return Enum.GetValues(type).GetValue(0);
        // Value types need a boxed instance, such as 0 for an int, because the casts in
        // RegisterAction cannot unbox null. Reference types start as null.
        return type.IsValueType ? Activator.CreateInstance(type) : null;
    }

    /// <summary>
    /// Limits are passed on only for a parameter that carries the range attribute.
    /// </summary>
    private static DebugActionArgument Describe(ParameterInfo parameter) =>
        parameter.GetCustomAttribute<RangedDebugValue>() is { } range
            ? new(parameter.Name ?? "", parameter.ParameterType, range.MinValue, range.MaxValue)
            : new(parameter.Name ?? "", parameter.ParameterType);

    private T LoadCache<T>(string key)
        where T : new()
    {
        if (!Preferences.Has(key))
            return new T();

        try
        {
            return serializer.Deserialize<T>(Preferences.GetString(key)) ?? new T();
        }
        catch (Exception exception)
        {
            // The unreadable text stays in the preferences until the next save under this key
            // overwrites it.
            Logger.Warning?.Log($"The console forgets {key}, which cannot be read: {exception.Message}");
            return new T();
        }
    }

    /// <summary>
    /// Turns any failure to deserialize into false, leaving the reaction to the caller: GetVariable
    /// warns, while CachedArguments falls back to defaults silently.
    /// </summary>
    private bool TryRead(string text, Type type, out object? value)
    {
        try
        {
            value = serializer.Deserialize(text, type);
            return true;
        }
        catch (Exception)
        {
            value = null;
            return false;
        }
    }

    private void Save(string key, object cache) => Preferences.SetString(key, serializer.Serialize(cache));
}
