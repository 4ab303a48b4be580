using Korva;
using DevTools;

namespace Vorn.Game.Tests.Inspection;

/// <summary>Weighs the whole process's managed heap, so it runs alone.</summary>
[CollectionDefinition(DisableParallelization = true)]
[Collection(typeof(MessageRoomTests))]
public sealed class MessageRoomTests
{
    [Fact]
    public void Reported_packets_are_kept_in_little_more_room_than_their_utf8()
    {
        const int Count = 5000, Length = 400;
        var list = new MsgList();
        var before = MemoryUse.ManagedReachable;

        for (var i = 0; i < Count; i++)
            list.Add($$"""{"id":{{i}},"text":"{{new string('x', Length - 20)}}"}""");

        // As strings they would take twice their length. The process's other threads, such as those of sockets that earlier
        // tests closed, may give memory back meanwhile, so only the upper bound means something.
        Assert.InRange(MemoryUse.ManagedReachable - before, long.MinValue, Count * Length * 13 / 10);
        Assert.Equal($$"""{"id":4999,"text":"{{new string('x', Length - 20)}}"}""", list[^1]);
        GC.KeepAlive(list);
    }

    [Fact]
    public void Every_message_reads_back_as_it_came()
    {
        var box = new object();
        object?[] messages = ["{\"a\":1}", "晚上好 Good evening", "", "half a pair \ud800 here", null, box, 42, "last"];
        var list = new MsgList();
        foreach (var message in messages)
            list.Add(message);

        Assert.Equal(messages, list);
        Assert.Same(box, list[5]);
        list.RemoveRange(0, 7);
        Assert.Equal(["last"], list);
    }
}
