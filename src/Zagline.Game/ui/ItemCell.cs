/*
 * Base for list cells: Init stores the cell's object and transforms, and updateItem records the
 * index the cell now shows, which subclasses can extend.
 */
using Zagline.Engine;
using Zagline.Engine.UI;

namespace Zagline.Game.UI;

/// <summary>A cell of a recycled list: its object and index.</summary>
public class ItemCell
{
    public int CurIndex;
    Transform? _transform;
    GameObject? _gameObject;
    RectTransform? _rectTransform;

    public Transform? transform => _transform;
    public GameObject? gameObject => _gameObject;
    public RectTransform? rectTransform => _rectTransform;

    public virtual void Init(GameObject go)
    {
        _gameObject = go;
        _transform = go.Transform;
        // Null when the object's transform is not a RectTransform.
        _rectTransform = go.Transform as RectTransform;
    }

    public virtual void updateItem(int index) => CurIndex = index;
}
