// A small C interface over Debian's OpenCV 4.6 (which has C++ only) for the grid fog bench's image peers.
// bench/setup.sh builds it into bench/bin/native/libgridfog_opencv46.so when OpenCV's development files are there.
#include <opencv2/core.hpp>
#include <opencv2/imgproc.hpp>
#include <cstdint>
#include <cstring>

extern "C" {

int gridfog_cv_version(char* into, int length)
{
    std::strncpy(into, CV_VERSION, static_cast<size_t>(length));
    return static_cast<int>(std::strlen(CV_VERSION));
}

void gridfog_cv_threads(int threads) { cv::setNumThreads(threads); }

void gridfog_cv_blur16(const uint16_t* source, uint16_t* destination, int width, int height, int channels)
{
    cv::Mat from(height, width, CV_16UC(channels), const_cast<uint16_t*>(source));
    cv::Mat into(height, width, CV_16UC(channels), destination);
    cv::GaussianBlur(from, into, cv::Size(3, 3), 0, 0, cv::BORDER_REPLICATE);
}

void gridfog_cv_resize8(const uint8_t* source, int width, int height, int channels, uint8_t* destination, int toWidth, int toHeight)
{
    cv::Mat from(height, width, CV_8UC(channels), const_cast<uint8_t*>(source));
    cv::Mat into(toHeight, toWidth, CV_8UC(channels), destination);
    cv::resize(from, into, cv::Size(toWidth, toHeight), 0, 0, cv::INTER_LINEAR);
}

void gridfog_cv_add_weighted16(uint16_t* current, const uint16_t* target, int width, int height, int channels, double keep, double take)
{
    cv::Mat value(height, width, CV_16UC(channels), current);
    cv::Mat goal(height, width, CV_16UC(channels), const_cast<uint16_t*>(target));
    cv::addWeighted(value, keep, goal, take, 0, value);
}

}
