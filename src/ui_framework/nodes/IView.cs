namespace Game.UIFramework;

public interface IView;

/// <summary>A component that the enclosing <see cref="ViewNode"/> finds, injects and, if it is disposable, disposes.</summary>
public interface IViewNode;

/// <summary>Started once, after its whole tree has been injected.</summary>
internal interface IRunnableView
{
    void Run();
}

/// <summary>Updated in every frame in which its owner is.</summary>
public interface IUpdateableView
{
    void DoUpdate(TimeSpan deltaTime);
}

/// <summary>A view that must load content of its own before its state counts as loaded.</summary>
public interface IPreloadView
{
    void Preload(Action onPreloaded);
}

public interface IMessageHandler<in T>
{
    void Handle(T message);
}

/// <summary>The base of views inside a scene or template.</summary>
public abstract class SceneObjectView : ViewNode, IRunnableView;

/// <summary>The base of a scene's root view.</summary>
public abstract class SceneView : ViewNode, IRunnableView;
