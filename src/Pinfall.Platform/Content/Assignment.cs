using System.Reflection;

namespace Pinfall.Platform.Content;

/// <summary>One field of a component as content sets it.</summary>
internal sealed record Assignment(MemberInfo Member, FieldValue Value, Loc Loc)
{
    public string Name => Member.Name;
}
