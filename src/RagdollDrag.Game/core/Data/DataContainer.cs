namespace Data;

/// <summary>Export and import form of the saved records: class names and their JSON texts, position by position.</summary>
[Serializable]
public class DataContainer
{
    public List<string> Keys = [];
    public List<string> Datas = [];
}
