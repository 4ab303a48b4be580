/*
 * Plays random sequences of loads, withdrawals and releases against ResManager and compares the
 * outcome with a small model of what callers are owed. Each run draws a dependency graph and its
 * moves from one seed, and callbacks make further moves, so requests also arrive while others are
 * being answered. When the moves are used up, the run waits for open requests, gives back what it
 * holds and lets the manager settle. After that, a request must have been answered once or, if
 * withdrawn, not at all, and no asset may be left.
 */
using CsCheck;
using Korva;
using Korva.Assets;
using Vorn.Testing;
using Vorn.VornEngine.Base;

namespace Vorn.Game.Tests.Res;

public class RequestModelTests
{
    private const int Paths = 7;

    [Fact]
    public void Every_request_is_answered_once_and_nothing_is_left_afterwards() => TestClient.Run(static client =>
    {
        var resources = new TestResources(client);

        // The last path has no file, and the one before it a bundle without assets.
        for (var i = 0; i < Paths - 2; i++)
            resources.AddText($"{i}");
        resources.AddFile($"{Paths - 2}", TestBundles.Of($"{Paths - 2}"));
        ResCtrl.SetCacheUpdateParam(0.05f, 10, 0, 20, 0.02f);

        // The runs share the client and the ResManager singleton, so they must follow one another
        // on one thread.
        Gen.Int.Sample(seed => new Model(client, new Random(seed)).Play(), iter: 150, threads: 1);
    });

    private sealed class Model(TestClient client, Random random)
    {
        private readonly List<Request> _requests = [];
        /// <summary>
        /// Items that the model owes a release. An item appears once per answer, so it can be in
        /// here several times.
        /// </summary>
        private readonly List<ResItem> _held = [];
        private readonly HashSet<ResItem> _seen = [];
        /// <summary>
        /// Faults are collected and checked at the end, because the manager catches and logs what a
        /// callback throws, and a failed assertion there would be lost.
        /// </summary>
        private readonly List<string> _faults = [];
        private int _movesLeft = 60;

        private static ResManager Manager => ResManager.Instance;

        /// <summary>
        /// A dependency on a higher path is drawn with a chance of 1 in 3, on the path without a
        /// file 1 in 12, and on itself or a lower path 1 in 60. Failures and cycles thus occur
        /// without dominating the runs.
        /// </summary>
        public void Play()
        {
            // Mostly towards higher numbers; now and then back, which can close a cycle.
            Manager.resDepender.SetDependInfo(Enumerable.Range(0, Paths).Where(_ => random.Next(3) > 0).ToDictionary(
                from => $"{from}",
                from => Enumerable.Range(0, Paths).Where(to => random.Next(to <= from ? 60 : to == Paths - 1 ? 12 : 3) == 0).Select(to => $"{to}").ToList()));

            while (_movesLeft > 0)
            {
                Move();
                // Between 0 and 2 steps: with 0, the next move falls into the same frame as this
                // one.
                client.Step(random.Next(3));
                Thread.Yield();
            }
            client.RunUntil(() => _requests.TrueForAll(request => request.Answers > 0 || request.IsWithdrawn));
            _held.ForEach(Manager.ReleaseRes);
            Settle();

            Assert.Empty(_faults);
            Assert.All(_requests, request => Assert.Equal(request.IsWithdrawn ? 0 : 1, request.Answers));
            // Whatever was handed out at some time must end without references and without
            // content.
            Assert.All(_seen, item => Assert.True(item is { refCount: 0, content: null }));
            Assert.Empty(EngineObject.FindAll<TextAsset>());
        }

        /// <summary>Loads that nobody waits for go on. A last request for each path ends after them.</summary>
        private void Settle()
        {
            var answered = 0;
            foreach (var path in Enumerable.Range(0, Paths))
            {
                Manager.LoadRes($"{path}", result =>
                {
                    Manager.ReleaseRes(result.item);
                    answered++;
                });
            }
            client.RunUntil(
                () => answered == Paths && Manager.LogPoolState() == "" && EngineObject.FindAll<Bundle>().Count == 0, 0.05);
        }

        private void Move()
        {
            // The budget is shared with the moves made in callbacks. Once it is spent, answers set
            // off no more requests and the run can end.
            if (_movesLeft-- <= 0)
                return;
            // Rolls 0 to 3 ask, 4 and 5 withdraw, 6 and 7 give back. If there is nothing to
            // withdraw or give back, the move is spent without effect.
            switch (random.Next(8))
            {
                case < 4:
                    Ask();
                    break;
                case < 6 when _requests.Count > 0:
                    // Picks among the last five requests, which are the likeliest to be open
                    // still. With two requests the index is ^1 or ^2.
                    Withdraw(_requests[^random.Next(1, Math.Min(_requests.Count, 5) + 1)]);
                    break;
                case 6 or 7 when _held.Count > 0:
                    GiveBack(random.Next(_held.Count));
                    break;
            }
        }

        private void Ask()
        {
            // Asking by path alone answers a hit without a request record, so it must behave as the full form does.
            var byPath = random.Next(3) == 0;
            // The upper bound is exclusive: the value is normally 2 to 4, and 5 can come up only
            // in the 1 case in 20 that raises the bound to 6.
            var content = byPath ? RIContentType.RICT_AB_ASYNC_RESOBJ : (RIContentType)random.Next(2, random.Next(20) == 0 ? 6 : 5);
            var request = new Request(this, $"{random.Next(Paths)}", content);
            // Recorded before the load, because a hit is answered inside the call and its nested
            // move may already pick this request.
            _requests.Add(request);
            var priority = (LoadPriority)random.Next(3);
            if (byPath)
                Manager.LoadRes(request.Path, request.OnLoaded, null, priority);
            else
                Manager.LoadRes(new LoadParam(
                    request.Path, request.OnLoaded, null, priority, BaseResLoadType.BRLT_ABCacheLoad, request.Content,
                    directLoad: random.Next(8) == 0, needCache: random.Next(4) > 0));
        }

        private void Withdraw(Request request)
        {
            // Read before cancelling. An open request must count as 1 and an answered or withdrawn
            // one as 0. The wait-task form may also refuse an open request, which then stays open
            // and must still be answered.
            var isOpen = request is { Answers: 0, IsWithdrawn: false };
            if (random.Next(4) == 0)
                request.IsWithdrawn |= Manager.CancelLoadResOnWaitTask(request.Path, request.OnLoaded) == 1;
            else if (Manager.CancelLoadRes(request.Path, request.OnLoaded) != (isOpen ? 1 : 0))
                _faults.Add($"The withdrawal of a request for {request.Path} was miscounted.");
            else
                request.IsWithdrawn |= isOpen;
        }

        private void GiveBack(int index)
        {
            var item = _held[index];
            // Taken off the list before the release, so that one answer is never given back twice.
            _held.RemoveAt(index);
            if (item.content is null)
                _faults.Add("An item was destroyed while it was held.");
            if (random.Next(2) == 0)
                Manager.DelRes(item);
            else
                Manager.ReleaseRes(item);
        }

        private sealed class Request(Model model, string path, RIContentType content)
        {
            public string Path => path;

            public RIContentType Content => content;

            public int Answers { get; private set; }

            public bool IsWithdrawn { get; set; }

            public void OnLoaded(LoadResult result)
            {
                // Counted before the nested move at the end, so that a withdrawal there already
                // sees this request as closed.
                Answers++;
                if (result.item is { } item)
                {
                    // The path numbered 5 is exempt, as its bundle has no assets to give.
                    if (item.res.IsNull() && path != $"{Paths - 2}")
                        model._faults.Add($"The item of {path} came without its asset.");
                    model._held.Add(item);
                    model._seen.Add(item);
                }
                model.Move();
            }
        }
    }
}
