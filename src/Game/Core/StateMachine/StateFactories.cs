// Every state class gets a factory in the build-time type table, so the state machine makes states without reflection.
[assembly: SketchMend.Engine.Core.TableFactories(typeof(SketchMend.Game.Core.StateMachine.BaseState<>))]

namespace SketchMend.Game.Core.StateMachine;
