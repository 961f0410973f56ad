/*
 * Holds records in a list that AddNew extends at the end and Remove shortens by position.
 */
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.devtools;

/// <summary>A list of small records to try list editing on.</summary>
public sealed class CustomList : Behaviour
{
    public sealed class MyClass
    {
        public Node? AnGO;
        public int AnInt;
        public float AnFloat;
        public Vector3 AnVector3;
        public int[] AnIntArray = [];
    }

    public readonly List<MyClass> MyList = new();

    public void AddNew() => MyList.Add(new MyClass());

    public void Remove(int index)
    {
        // RemoveAt throws on an index out of range, so such an index is ignored.
        if (index >= 0 && index < MyList.Count) MyList.RemoveAt(index);
    }
}
