namespace QuarnCore;

/// <summary>Something that is ticked once a frame.</summary>
public interface IUpdateable
{
    void Update(TimeSpan deltaTime);
}
