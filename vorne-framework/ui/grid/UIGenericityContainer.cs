using VornePlatform;

namespace VorneEngine;

/// <summary>A native element that makes one element of class T per cell: by the creation function, else by T's parameterless constructor.</summary>
public class UIGenericityContainer<T> where T : class, IGridElement
{
    protected Func<object>? _createFunc;

    public string name = "";

    /// <summary>The element type number (the list wrappers' own).</summary>
    public virtual int type => 0;

    public UIObject? gameObject { get; private set; }

    public virtual void init(UIObject obj)
    {
        gameObject = obj;
        name = obj.name;
    }

    public void setCreateFunc(Func<object>? func) => _createFunc = func;

    /// <summary>The function's element; one of another class is a cast error.</summary>
    public T createOne()
    {
        if (_createFunc == null)
            return Activator.CreateInstance<T>();
        object made = _createFunc();
        return made as T ?? throw new InvalidCastException("[UIGenericityContainer] " + name + ": the creation function made a " + made.GetType().Name + ", not a " + typeof(T).Name);
    }

    public virtual void dispose() => gameObject = null;
}
