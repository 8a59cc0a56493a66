namespace Parasite.Stage.Touch;

/// <summary>Takes the four-way flicks a <see cref="FlickDetector"/> reads.</summary>
public interface IReceiveFlickEvent
{
    void Flick(FlickDetector.Direction direction);
}
