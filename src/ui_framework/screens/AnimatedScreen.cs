namespace Game.UIFramework;

/// <summary>A screen that only comes and goes, for a presenter that drives it from outside.</summary>
public abstract class AnimatedScreenView : SceneView, IScreenView
{
    private AbstractScreenAnimator? animator;
    private bool isUp;

    /// <summary>Unless a layout gives one: that on the screen's own object, or else a fade.</summary>
    public AbstractScreenAnimator Animator
    {
        get => animator ??= SceneObject.Get<AbstractScreenAnimator>() ?? AlphaScreenAnimator.CreateDefault(SceneObject);
        init => animator = value;
    }

    /// <summary>On its way in or out: what it shows does not yet stand where it stays.</summary>
    public virtual bool IsMoving => animator?.IsMoving == true;

    public virtual void Show(IScreenPresenter presenter)
    {
        ComeUp();
        Animator.Show(null);
    }

    public virtual void Hide()
    {
        GoDown();
        Animator.Hide(null);
    }

    /// <summary>
    /// A screen that comes up has its first frame drawn over the world as the frame before drew it, so that the frame
    /// comes without waiting for a new picture of the world; it shows little more than the start of its fade.
    /// </summary>
    private protected void ComeUp()
    {
        if (isUp)
            return;
        isUp = true;
        Graphics.RepeatWorldOnce();
    }

    private protected void GoDown() => isUp = false;
}

/// <summary>The base of most screens.</summary>
public abstract class AnimatedScreen<TPresenter> : AnimatedScreenView, IScreenView<TPresenter>, IUpdateableView
    where TPresenter : class
{
    /// <summary>Null while the screen is hidden or fading out.</summary>
    protected TPresenter? Presenter { get; private set; }

    /// <summary>Listeners that are taken back when the screen is hidden.</summary>
    protected Subscriptions WhileShown { get; } = new();

    public override void Show(IScreenPresenter presenter)
    {
        var own = Presenter = (TPresenter)presenter;
        ComeUp();
        Animator.Show(OnShowFinished);
        OnShow(own);
    }

    public override void Hide()
    {
        OnHide();
        WhileShown.Dispose();
        Presenter = null;
        GoDown();
        Animator.Hide(HideFinished);
    }

    public override void Dispose()
    {
        WhileShown.Dispose();
        base.Dispose();
    }

    protected abstract void OnShow(TPresenter presenter);

    protected virtual void OnHide() { }

    protected virtual void OnShowFinished() { }

    protected virtual void OnHideFinished() { }

    private protected virtual void HideFinished() => OnHideFinished();
}

/// <summary>A screen that fades out to the end before it shows its next presenter.</summary>
public abstract class PopupScreen<TPresenter> : AnimatedScreen<TPresenter>
    where TPresenter : class
{
    private IScreenPresenter? nextPresenter;
    private bool isHiding;

    public override void Show(IScreenPresenter presenter)
    {
        if (isHiding)
            nextPresenter = presenter;
        else
            base.Show(presenter);
    }

    public override void Hide()
    {
        nextPresenter = null;
        if (isHiding)
            return;

        isHiding = true;
        base.Hide();
    }

    private protected override void HideFinished()
    {
        base.HideFinished();
        var next = nextPresenter;
        (nextPresenter, isHiding) = (null, false);
        if (next is not null && !IsDisposed)
            Show(next);
    }
}
