/// <summary>A pool of pre-made objects: create one, take a waiting one, give one back.</summary>
public interface IBasePoolInterface<T>
    where T : class
{
    T CreateItem();

    T? GetItem();

    void ReturnItem(T item);
}
