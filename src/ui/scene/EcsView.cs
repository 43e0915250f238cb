namespace Game.UI;

/// <summary>The views of the entity-component system's entities, which it holds until it is disposed.</summary>
internal sealed class EcsView : SceneObjectView, IEcsView, IUpdateableView
{
    public ViewHandle RequestEntityView(
        EntityViewReference entityViewReference,
        Action<IEntityView> onViewLoadedCallback
    ) =>
        RequestView(new TemplateViewReference<IEntityView>(entityViewReference.Key), onViewLoadedCallback, SceneObject);
}

/// <summary>The view of one entity, which is its own component view where it is of the kind asked for.</summary>
public abstract class EntityView : SceneObjectView, IEntityView
{
    public bool TryAccessComponentView<TComponentView>([NotNullWhen(true)] out TComponentView? componentView)
        where TComponentView : class, IComponentView
    {
        componentView = this as TComponentView;
        return componentView is not null;
    }
}
