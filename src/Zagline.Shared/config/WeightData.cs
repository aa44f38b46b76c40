/*
 * Expands an inclusive number range into a list that shares one weight, so 3, 5 and 10 give 3, 4,
 * 5 and the text "3-5,10".
 */
using System.Globalization;

namespace Zagline.Game.Config;

/// <summary>A run of whole numbers with a weight, as "start-end,weight".</summary>
public sealed class WeightData
{
    public List<int> datas = new();
    public int weight;
    public string rangeStr = "";

    public WeightData(int startIndex, int endIndex, int weight)
    {
        // A start above the end leaves the list empty.
        for (int v = startIndex; v <= endIndex; v++) datas.Add(v);
        this.weight = weight;
        var ic = CultureInfo.InvariantCulture;
        rangeStr = startIndex.ToString(ic) + "-" + endIndex.ToString(ic) + "," + weight.ToString(ic);
    }

    public int Count => datas.Count;
    /// <summary>
    /// Add and Remove change datas only; rangeStr keeps the constructor's range.
    /// </summary>
    public void Add(int data) => datas.Add(data);
    public void Remove(int data) => datas.Remove(data);
    public bool Contain(int data) => datas.Contains(data);
}
