/*
 * Plays random rounds of spawning, dressing, steering and releasing characters while their assets
 * load, and checks that nothing leaks. Each Round starts the module, makes 120 moves with up to
 * three frames between them, may tidy up, and then destroys the module. A look may call back only
 * while it is the latest one owed to its character. After a round, load and cache counts and asset
 * references must be zero, and no object beyond those present at the start may remain.
 */
using CsCheck;
using Korva;
using Korva.Assets;
using Korva.Rendering;
using RIR.NickUI;
using RIR.SC;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;
using Vorn.VornEngine.Utils;

namespace Vorn.Game.Tests.Characters;

public class CrowdChurnTests
{
    [Fact]
    public void Whatever_happens_while_characters_load_each_calls_back_once_at_most_and_nothing_is_left() =>
        TestClient.Run(static client =>
        {
            var troupe = new Troupe(client);
            troupe.Resources.AddPlates();
            var plate = NickDefine.resPath[0];
            client.Step();
            // Each round starts and destroys the module itself, so the baseline is taken with it
            // down.
            troupe.Module.Destroy();
            var before = Leftovers();

            var assembled = 0;
            // The seed decides all moves of a round. The rounds share static settings and the
            // loader, so they must run on one thread.
            Gen.Int.Sample(
                seed =>
                {
                    assembled += new Round(client, troupe, plate, new Random(seed)).Play();

                    // Only the loaded materials may wait for the sweep, which would hide a forgotten copy.
                    var paints = EngineObject.FindAll<Material>().Select(each => each.Name);
                    Assert.Distinct(paints.Where(name => name is "red" or "green"));
                    Assert.Equal((0, 0), (DuckDefine.loadCount, DuckDefine.cacheCount));
                    Assert.All(StrForCS.GetAllStr(), path => Assert.Equal(0, troupe.Resources.References(path) ?? 0));
                    // The condition also does work: it asks for another sweep on every try until
                    // nothing new is left.
                    client.RunUntil(() =>
                    {
                        ResManager.Instance.Clearup();
                        return Leftovers().IsSubsetOf(before);
                    });
                },
                iter: 60, threads: 1);

            // Guards against rounds that pass because hardly anything loaded; it asks for more
            // than five looks per round on average.
            Assert.True(assembled > 300, $"Only {assembled} looks were assembled.");
        });

    private static HashSet<EngineObject> Leftovers() =>
        [.. EngineObject.FindAll<EngineObject>().Where(each => each is SceneObject or Component or Bundle)];

    private sealed class Round(TestClient client, Troupe troupe, int plate, Random random)
    {
        private readonly List<SCV> _crowd = [];

        // The look that each character still owes a callback.
        private readonly Dictionary<SCV, object> _awaited = [];
        private int _assembled;
        /// <summary>
        /// Counts the moves under way inside callbacks, so that one callback cannot set off an
        /// endless chain.
        /// </summary>
        private int _nesting;

        /// <summary>Answers how many looks were put on.</summary>
        public int Play()
        {
            DuckDefine.cacheMaxLimit = Pick(0, 3, 100);
            DuckDefine.unLoadTime = Pick(0.005f, 1);
            NickDefine.resPath = [plate, Pick(plate, troupe.Missing)];
            troupe.Module.Init();
            var earlierErrors = troupe.Errors.Count;

            for (var move = 0; move < 120; move++)
            {
                Move();
                for (var frames = random.Next(4); frames > 0; frames--)
                    Frame();
            }

            // The game may quit in the middle of anything; when it has tidied up first, the loader has nothing to report.
            var tidy = Pick(true, false);
            if (tidy)
            {
                _crowd.ForEach(scv => scv.forceLoad = true);
                // From here on MoveAgain does nothing, as the depth is far above its limit; half
                // of the maximum leaves room to count up. Otherwise callbacks could keep asking
                // for new looks and the wait below might not end.
                _nesting = int.MaxValue / 2;
                client.RunUntil(() => _awaited.Count == 0);
                _crowd.ToList().ForEach(Release);
            }
            troupe.Module.Destroy();
            // Errors about transforms are forbidden in every round, but those starting with
            // "path:" only after tidying up, since quitting in the middle may leave loads open.
            Assert.DoesNotContain(
                troupe.Errors.Skip(earlierErrors),
                error => error.Contains("[Korva.Transform]") || (tidy && error.StartsWith("path:", StringComparison.Ordinal)));
            Assert.DoesNotContain(client.Logs, entry => entry.Kind == LogKind.Exception);
            client.TakeErrors();
            return _assembled;
        }

        private T Pick<T>(params T[] choices) => choices[random.Next(choices.Length)];

        /// <summary>
        /// One part in fifty is faulty: a missing asset, or the red material, which is wrong for
        /// anything but paint. Zero among the choices leaves an optional slot empty.
        /// </summary>
        private int Part(params int[] choices) => random.Next(50) == 0 ? Pick(troupe.Missing, troupe.Red) : Pick(choices);

        private void Frame()
        {
            // Updates can run callbacks that add or remove characters, so the loop goes over a
            // copy.
            _crowd.ToList().ForEach(scv => scv.Update(0.02f));
            client.Step();
            Thread.Yield();
        }

        private void Move()
        {
            if (_crowd.Count == 0 || (_crowd.Count < 6 && random.Next(6) == 0))
            {
                var spawned = SCVMgr.Instance.GenSCV(Pick<byte>(0, 1, 1, 1, 2), Pick(1, 1, 2, 3, 4));
                _crowd.Add(spawned);
                spawned.BindCollider(random.Next());
                Dress(spawned);
                return;
            }

            var scv = Pick([.. _crowd]);
            var zealot = scv as Zealot;
            // Picks one of thirteen actions, and the parentheses at the end run it. Dressing is
            // listed twice to double its chance. A disposed character stays in the crowd, so later
            // moves and updates still reach it.
            Pick(
                () => Dress(scv),
                () => Dress(scv),
                () => Release(scv),
                () => { _awaited.Remove(scv); scv.Dispose(); },
                () => { scv.visible = !scv.visible; },
                () => { scv.pos = new Vector3(Pick(0, 0, 50), 0, 0); },
                () => { scv.myPad?.Del(); NickMgr.Instance!.BindHeadPad(scv, random.Next(2)); },
                () => zealot?.Ride(!zealot.inRide, Pick(true, false)),
                () => zealot?.MoveTo(scv.pos + Vector3.Right / 4, MoveAgain),
                () => zealot?.SetAllShader(Pick(0, troupe.Born), Pick(true, false), Pick(true, false)),
                () => zealot?.SetAddMat(Part(0, troupe.Green)),
                () => zealot?.SetBorn(troupe.Born, 0.1f, 0),
                () => zealot?.SetDisAppear(troupe.Disappear, 0.1f, 0))();
        }

        private void MoveAgain()
        {
            // Moves run at depths 1 and 2 only; a third nested call just counts up and down again.
            if (++_nesting < 3)
                Move();
            _nesting--;
        }

        private void Dress(SCV scv)
        {
            // Stored before the request, in case the callback comes at once. A new look replaces
            // the token, so a late callback of the old one finds a different token, and a repeated
            // one finds none; both fail the assertion.
            var token = _awaited[scv] = new object();
            scv.ReadyToWork(troupe.Look(look =>
            {
                (look.modelPath, look.matPath) = (Part(troupe.Hero, troupe.Hero, troupe.Giant), Part(troupe.Red, troupe.Green));
                (look.oneWeaponPath, look.oneWeaponPath_copy) = (Part(0, troupe.Sword), Part(0, 0, troupe.Sword));
                (look.oneWeaponEffectPath, look.wingPath) = (Part(0, 0, troupe.Spark), Part(0, troupe.Wing));
                (look.ridePath, look.rideAnimPath) = (Part(0, troupe.Horse), Part(0, troupe.Moves));
                look.callback = () =>
                {
                    Assert.True(_awaited.Remove(scv, out var owed) && owed == token, "A look called back out of turn.");
                    _assembled++;
                    if (random.Next(3) == 0)
                        MoveAgain();
                };
            }));
        }

        private void Release(SCV scv)
        {
            // With its token forgotten first, any callback that still comes for this character
            // fails the test.
            _crowd.Remove(scv);
            _awaited.Remove(scv);
            scv.myPad?.Del();
            scv.Del();
        }
    }
}
