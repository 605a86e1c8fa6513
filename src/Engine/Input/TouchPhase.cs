/*
 * Labels a touch's stage; InputState.GetTouch tests Began and Ended before movement.
 */
namespace Quorblin.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
