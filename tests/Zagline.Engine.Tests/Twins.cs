// Two component classes with one name, for the ambiguity check of the template loader.
namespace Zagline.Engine.Tests.Left
{
    public class Twin : Behaviour
    {
    }
}

namespace Zagline.Engine.Tests.Right
{
    public class Twin : Behaviour
    {
    }
}
