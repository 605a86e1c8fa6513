namespace Quorblin.Engine;

/// <summary>
/// Implemented by components and plain data records that adjust their fields once content has set them
/// (the defaults an editor would have applied, such as a speed below 0.001 becoming 4).
/// Called after every field written in the file is set, before any Awake.
/// </summary>
public interface IContentLoaded
{
    void OnContentLoaded();
}
