namespace Quorblin.Services;

/// <summary>Opens a store page or a web page by its address.</summary>
public interface IStorePages
{
    void Open(string address);
}
