-- The frame rate, and a loading view that lingers long enough to be seen full.
Korva.Engine.FrameRateLimit = 60
Vorn.UI.GameLoadingView.Instance.delayDisapperTime = 0.4
