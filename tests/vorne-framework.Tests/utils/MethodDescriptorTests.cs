/*
 * Tests the descriptors for classes, methods and arguments. ILClassInfo builds an ILMethodInfo
 * from a flat list of strings and files it under a key made of the method's name and argument
 * types. That key decides whether a further add is a new overload or a duplicate to drop. Keys are
 * computed once and kept, so arguments need to be complete before getKey is first called.
 */
namespace VorneEngine.Tests;

public class MethodDescriptorTests
{
    [Fact]
    public void addingAMethodTwiceWithTheSameNameAndArgumentTypesKeepsTheFirst()
    {
        ILClassInfo cls = new ILClassInfo("GPlayer");
        cls.addMethod("onEvt", VisitType.Public, "int", "a", "string", "b");
        // Return type, visibility and argument names differ, but none of them is part of the key
        // "onEvt,int,string", so this add is dropped whole.
        cls.addMethod("onEvt", "bool", VisitType.Private, false, "int", "x", "string", "y");

        Assert.Equal(1, cls.methods.size());
        ILMethodInfo kept = cls.methods.get(0);
        Assert.Same(kept, cls.methodKeys.get("onEvt,int,string"));
        Assert.Equal("", kept.returnType);
        Assert.Equal(VisitType.Public, kept.visitType);
        Assert.True(kept.needBaseCall);
        Assert.Equal("a", kept.args.get(0).name);
    }

    [Fact]
    public void overloadsWithOtherArgumentTypesAreKeptInTheOrderAdded()
    {
        ILClassInfo cls = new ILClassInfo();
        cls.addMethod("f", VisitType.Protected);
        cls.addMethod("f", null, VisitType.Public, true, "long", "v");
        cls.addMethod("f", "void", VisitType.Public, true, "int", "v");

        Assert.Equal("", cls.clsName);
        // A method without arguments has its bare name as key; the others append one type per
        // argument.
        Assert.Equal(new[] { "f", "f,long", "f,int" }, cls.methods.toArray().Select(m => m.getKey()));
        // The null return type passed above is stored as empty text.
        Assert.Equal("", cls.methods.get(1).returnType);
        Assert.Equal(3, cls.methodKeys.size());
    }

    [Fact]
    public void argumentsArePairsOfTypeThenName()
    {
        ILClassInfo cls = new ILClassInfo();
        // Five strings make two type/name pairs; the fifth has no partner and is ignored without
        // an error.
        cls.addMethod("m", VisitType.Public, "int", "count", "SList<string>", "names", "dangling");

        SList<MethodArgInfo> args = cls.methods.get(0).args;
        Assert.Equal(2, args.size());
        Assert.Equal(("int", "count"), (args.get(0).type, args.get(0).name));
        Assert.Equal(("SList<string>", "names"), (args.get(1).type, args.get(1).name));
    }

    [Fact]
    public void theKeyIsCachedAndACloneSharesArgumentsAndKey()
    {
        ILMethodInfo m = new ILMethodInfo();
        m.name = "g";
        m.args.add(new MethodArgInfo("a", "int"));
        Assert.Equal("g,int", m.getKey());

        // the cached key stays even when the arguments change afterwards
        m.args.add(new MethodArgInfo("b", "float"));
        Assert.Equal("g,int", m.getKey());

        m.isAbstract = true;
        ILMethodInfo c = m.clone();
        Assert.NotSame(m, c);
        // The clone holds the same list, so an argument added through either object shows up in
        // both.
        Assert.Same(m.args, c.args);
        // The list has two arguments by now, so "g,int" shows that the clone took over the stored
        // key and didn't compute a new one.
        Assert.Equal("g,int", c.getKey());
        Assert.True(c.isAbstract);
        Assert.Equal(m.visitType, c.visitType);
    }

    [Fact]
    public void argumentDescriptorsDefaultToEmptyTexts()
    {
        MethodArgInfo empty = new MethodArgInfo();
        Assert.Equal(("", "", ""), (empty.name, empty.type, empty.defaultValue));
        Assert.True(new MethodArgInfo("a", "int[]", true).autoLength);
        Assert.Equal("3", new MethodArgInfo("a", "int", "3").defaultValue);
        Assert.False(new MethodArgInfo("a", "int").isRef);
    }
}
