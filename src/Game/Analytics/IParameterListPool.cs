namespace Velmor.Analytics;

/// <summary>Reusable lists of event parameters: take one, pass it to one event call, free it right after.</summary>
public interface IParameterListPool
{
    List<NameValue> GetItem();

    void FreeItem(List<NameValue> item);

    List<NameValue> Get(NameValue value1);

    List<NameValue> Get(NameValue value1, NameValue value2);

    List<NameValue> Get(NameValue value1, NameValue value2, NameValue value3);

    List<NameValue> Get(NameValue value1, NameValue value2, NameValue value3, NameValue value4);
}
