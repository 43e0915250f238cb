namespace Game.Services;

/// <summary>One step of the input manager's pass, which runs the layers in a fixed order after the UI event pass.</summary>
internal abstract class BaseInputLayer
{
    public abstract void Process();
}
