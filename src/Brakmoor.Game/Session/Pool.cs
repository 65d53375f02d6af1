using Brakmoor.Runtime;

namespace Brakmoor.Game.Session;

/// <summary>One pooled template: the tag callers ask for, the template and how many copies to make.</summary>
public sealed class Pool
{
    public string tag;
    public Template template;
    public int size;

    public Pool() { }

    public Pool(string tag, Template template, int size)
    {
        this.tag = tag;
        this.template = template;
        this.size = size;
    }
}
