namespace Velquist.Platform.CarKit;

/// <summary>A camera rig that takes named triggers ("zoomIn", "zoomOut"); the chase camera is one.</summary>
public interface ICameraTriggers
{
    void SetTrigger(string trigger);
}
